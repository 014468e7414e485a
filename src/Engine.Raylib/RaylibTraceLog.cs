using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sends Raylib's own trace lines (warnings and errors only) to the engine log instead of
/// standard output. Lines that come before a host is attached (the window opening, the sound
/// device starting) wait and go to the first host attached. While the sound device starts its
/// lines are dropped: a machine without one gets one plain line from the backend instead.
/// </summary>
/// <remarks>Raylib has one trace callback per process, so this is process-wide, as the window is.</remarks>
internal static unsafe class RaylibTraceLog
{
    private const int MaxPending = 64;

    private static readonly object Gate = new();
    private static readonly List<(LogLevel Level, string Text)> Pending = new();
    private static Log? target;
    private static bool installed;
    private static bool muted;

    /// <summary>Routes Raylib's lines from now on; safe to call more than once.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            installed = true;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>While true, Raylib's lines are dropped (the sound device's start-up noise).</summary>
    public static bool Muted
    {
        set
        {
            lock (Gate) muted = value;
        }
    }

    /// <summary>The log that receives Raylib's lines from now on, with those that waited for it.</summary>
    public static void AttachTo(Log log)
    {
        lock (Gate)
        {
            target = log;
            foreach (var (level, text) in Pending) log.Write(level, text);
            Pending.Clear();
        }
    }

    /// <summary>Stops sending to <paramref name="log"/> (its host is going away).</summary>
    public static void Detach(Log log)
    {
        lock (Gate)
            if (ReferenceEquals(target, log)) target = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            var text = "Raylib: " + Format(format, args);
            var engineLevel = level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
            lock (Gate)
            {
                if (muted) return;
                if (target != null) target.Write(engineLevel, text);
                else if (Pending.Count < MaxPending) Pending.Add((engineLevel, text));
            }
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        const int size = 512;
        var buffer = stackalloc byte[size];
        try
        {
            var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        // Without a C formatter the line keeps its placeholders, which still says what happened.
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
