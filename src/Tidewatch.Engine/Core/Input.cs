using System.Numerics;

namespace Tidewatch.Engine;

public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    F1,
    F2,
    F11,
    F12,
    Left,
    Right,
    C,
    L,
    M,
    S,
    T,
    U,
    I,
}

/// <summary>Pointer and keyboard state for the current frame. The mouse is the primary pointer; positions
/// are pixels with the origin at the bottom-left, y growing upward. Hosts (or tests) feed it every frame.</summary>
public static class Input
{
    static bool held;
    static bool wasHeld;
    static readonly HashSet<Key> keysDown = new();
    static readonly HashSet<Key> pendingKeys = new();

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive = away from the player).</summary>
    public static float ScrollDelta { get; private set; }

    public static bool PointerDown => held && !wasHeld;

    public static bool PointerHeld => held;

    public static bool PointerUp => !held && wasHeld;

    public static bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Called once per frame before anything updates.</summary>
    public static void SetFrame(Vector2 pointer, bool pointerHeld, float scroll, IEnumerable<Key>? pressedKeys = null)
    {
        wasHeld = held;
        held = pointerHeld;
        PointerPosition = pointer;
        ScrollDelta = scroll;
        keysDown.Clear();
        foreach (var k in pendingKeys)
            keysDown.Add(k);
        pendingKeys.Clear();
        if (pressedKeys != null)
            foreach (var k in pressedKeys)
                keysDown.Add(k);
    }

    /// <summary>Queues a key press for the next frame (tests, scripted runs).</summary>
    public static void PressKey(Key key) => pendingKeys.Add(key);

    internal static void Reset()
    {
        held = wasHeld = false;
        PointerPosition = default;
        ScrollDelta = 0;
        keysDown.Clear();
        pendingKeys.Clear();
    }
}

/// <summary>The drawable area in pixels.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>The portrait phone size every run starts with until a host sets its own.</summary>
    internal static void Reset()
    {
        Width = 540;
        Height = 960;
    }
}

/// <summary>Process-level settings and requests the game makes of its host.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Frames per display refresh to wait (1 = vertical sync).</summary>
    public static int VSyncCount { get; set; }

    public static bool NeverSleep { get; set; }

    /// <summary>Whether the window should fill the screen; the window host follows it every frame.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Folder for saves, logs and other files the game writes.</summary>
    public static string DataPath { get; set; } = "";

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        QuitRequested = false;
        IsFocused = true;
        VSyncCount = 0;
        NeverSleep = false;
        FullScreen = false;
    }
}
