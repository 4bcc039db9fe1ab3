using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>How a window template behaves: its layer, animations, mask, close-on-empty and group.</summary>
public sealed class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;

    /// <summary>Seconds both animations last.</summary>
    public float animTime = 0.3f;

    /// <summary>Adds a full-window close button behind the contents.</summary>
    public bool closeOnEmpty;

    /// <summary>Dims and blocks what lies behind the window while it is open.</summary>
    public bool mask;

    /// <summary>Where a Position opening starts and a Position closing ends (local).</summary>
    public Vector3 defaultPos;

    /// <summary>The window's local position while open; every opening resets it here first.</summary>
    public Vector3 openPos;

    /// <summary>Windows of one group other than 0 close each other.</summary>
    public int group;
}
