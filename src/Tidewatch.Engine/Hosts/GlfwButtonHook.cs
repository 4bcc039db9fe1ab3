using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Hears every mouse button change of the raylib window as GLFW reports it, not just the state raylib keeps
/// for the frame: raylib overwrites that state on each event, so a press and release handled in one poll
/// leave no trace. GLFW is linked inside raylib's library and not exported, so its entry points are found by
/// name in the library's own symbol table (Linux builds keep it) and raylib's button callback is chained
/// behind ours. Where that cannot be done the window reads the state once a frame, as before.
/// </summary>
public static unsafe class GlfwButtonHook
{
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    static ButtonTransitions? target;

    /// <summary>Whether button changes are being heard (a window is open and the hook went in).</summary>
    public static bool Attached => target != null;

    /// <summary>Feeds the left button's changes to <paramref name="into"/> from now on; on failure says why.</summary>
    public static bool TryAttach(ButtonTransitions into, out string why)
    {
        if (!TryLocate(out var entries, out why))
            return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)entries.GetCurrentContext)();
        if (window == 0)
        {
            why = "no GLFW window is current";
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)entries.SetMouseButtonCallback;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        var old = set(window, ours);
        // Opened again in the same process (window tests): raylib set its own callback anew, chain behind that.
        if ((nint)old != (nint)ours)
            previous = old;
        target = into;
        return true;
    }

    /// <summary>Stops feeding changes (the window is closing; GLFW drops the callback with the window).</summary>
    public static void Detach() => target = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left one; action 1 is a press, 0 a release (2, a repeat, is not sent for buttons).
        if (button == 0 && action is 0 or 1)
            target?.Add(action == 1);
        if (previous != null)
            previous(window, button, action, mods);
    }

    /// <summary>The two GLFW entry points inside the raylib library loaded by this process.</summary>
    internal readonly record struct Entries(nint GetCurrentContext, nint SetMouseButtonCallback);

    internal static bool TryLocate(out Entries entries, out string why)
    {
        entries = default;
        if (!OperatingSystem.IsLinux())
        {
            why = "only Linux builds of raylib keep GLFW's names";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
                !NativeLibrary.TryGetExport(library, "PollInputEvents", out var anchor) ||
                !NativeLibrary.TryGetExport(library, "IsMouseButtonDown", out var check))
            {
                why = "raylib's library was not found";
                return false;
            }

            var file = MappedFile(anchor);
            if (file == null)
            {
                why = "raylib's library file was not found in the process's memory map";
                return false;
            }

            var symbols = ElfSymbols.Read(file, "PollInputEvents", "IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count < 4)
            {
                why = $"{file} has no symbol table with GLFW's names";
                return false;
            }

            // The file on disk must be the one loaded: a second exported name has to land where the loader put it.
            var loadBase = anchor - (nint)symbols["PollInputEvents"];
            if (loadBase + (nint)symbols["IsMouseButtonDown"] != check)
            {
                why = $"{file} does not match the library in memory";
                return false;
            }

            entries = new Entries(loadBase + (nint)symbols["glfwGetCurrentContext"], loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or FormatException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/>, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash < 0 || space < dash)
                continue;
            var start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at < start || at >= end)
                continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }

        return null;
    }
}
