using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>Setters for UI controls.</summary>
public static partial class Util
{
    /// <summary>
    /// Sets the label to <paramref name="str"/> with its "{0}" placeholders filled from <paramref name="objs"/>.
    /// A missing or destroyed label is ignored. A text that cannot be formatted (a placeholder without its
    /// argument, a stray brace) is shown as it is and logged, rather than failing the caller.
    /// </summary>
    public static void SetTextFormat(Text? text, string? str, params object?[]? objs)
    {
        if (text == null || text.IsDestroyed)
            return;
        str ??= "";
        try
        {
            text.Content = string.Format(str, objs ?? Array.Empty<object?>());
        }
        catch (FormatException e)
        {
            Log.Error("SetTextFormat failed for \"" + str + "\": " + e.Message);
            text.Content = str;
        }
    }

    /// <summary>Shows sprite <paramref name="spriteName"/> of atlas <paramref name="atlasName"/>; a missing sprite
    /// is logged and leaves the image without one. With <paramref name="setNative"/> the image takes the sprite's size.</summary>
    public static void SetSprite(Image? image, string spriteName, string atlasName, bool setNative)
    {
        if (image == null || image.IsDestroyed)
            return;
        var sprite = LocalAssetMgr.Instance.Load_UISprite(atlasName, spriteName);
        if (sprite == null)
            Log.Error("Sprite is null " + atlasName + "/" + spriteName);
        image.Sprite = sprite;
        if (setNative)
            image.SetNativeSize();
    }

    /// <summary>Writes a date as year-month-day without leading zeros ("2024-3-7").</summary>
    public static void SetText(Text? text, DateTime date)
    {
        if (text == null || text.IsDestroyed)
            return;
        text.Content = string.Format("{0}-{1}-{2}", date.Year, date.Month, date.Day);
    }
}
