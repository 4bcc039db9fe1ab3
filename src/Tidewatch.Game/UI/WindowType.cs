namespace Tidewatch.Game.UI;

/// <summary>The layer panel a window lives in, bottom to top.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Tips = 2,
    System = 3,
}
