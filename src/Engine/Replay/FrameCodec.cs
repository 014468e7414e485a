namespace Engine.Replay;

/// <summary>
/// The layout of a recording's frames. Each frame is stored as what changed since the frame
/// before it; a run of unchanged frames is one token and a count.
/// </summary>
/// <remarks>
/// A frame token is a byte of section bits, the sections following in bit order; the byte 0 is
/// followed by a count of frames that repeat the previous one exactly. Keys, pad buttons and
/// virtual values are lists of (index, new value); touches and text are written whole when they
/// change. The pointer's start-of-frame position defaults to where the pointer was the frame before.
/// </remarks>
internal static class FrameCodec
{
    public const byte Repeat = 0;
    public const byte DeltaBit = 1;
    public const byte KeysBit = 2;
    public const byte MouseBit = 4;
    public const byte PadBit = 8;
    public const byte TouchBit = 16;
    public const byte VirtualBit = 32;
    public const byte TextBit = 64;
    public const byte ExtraBit = 128;

    // Inside the pointer section.
    public const byte MouseButtonsBit = 1;
    public const byte MousePositionBit = 2;
    public const byte MouseStartBit = 4;
    public const byte MouseWheelBit = 8;

    // Inside the pad section.
    public const byte PadConnectedBit = 1;
    public const byte PadConnectedValue = 2;
    public const byte PadButtonsBit = 4;
    public const byte PadAxesBit = 8;

    // Inside the extra section.
    public const byte FocusBit = 1;
    public const byte FocusValue = 2;
    public const byte EventsBit = 4;

    public const int MaxTouches = 32;
    public const int MaxTyped = 256;
    public const int MaxEvents = 64;
    public const int MaxEventText = 1024;

    /// <summary>Largest real frame a recording may hold, in seconds.</summary>
    public const float MaxDelta = 1f;

    /// <summary>Bound of any pointer or touch coordinate, in pixels.</summary>
    public const float MaxCoordinate = 1e6f;
}
