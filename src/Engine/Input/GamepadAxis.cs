namespace Engine.Input;

/// <summary>Analogue pad axes. Sticks read -1..1 with y up; triggers read 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
