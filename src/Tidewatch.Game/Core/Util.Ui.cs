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
        // Without arguments or braces the text is shown as it is: formatting would only copy it.
        if ((objs == null || objs.Length == 0) && str.AsSpan().IndexOfAny('{', '}') < 0)
        {
            text.Content = str;
            return;
        }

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

    /// <summary>Shows the money text of <paramref name="num"/> (<see cref="ToolMgr.ACNum"/>, three digits) followed
    /// by <paramref name="suffix"/>; no string is made while the label already shows that.</summary>
    public static void SetAmountText(Text? text, double num, string? suffix = null)
    {
        if (text == null || text.IsDestroyed)
            return;
        var label = new LabelText(stackalloc char[ToolMgr.LabelBuffer]);
        ToolMgr.Instance.WriteAmount(ref label, num);
        label.Append(suffix);
        label.ApplyTo(text);
    }

    /// <summary>Shows <paramref name="format"/> with its one "{0}" filled with <paramref name="value"/>, as
    /// <see cref="SetTextFormat"/> would; no string is made while the label already shows that. A format with
    /// other placeholders or braces goes through <see cref="SetTextFormat"/>.</summary>
    public static void SetNumberText(Text? text, string? format, int value)
    {
        if (text == null || text.IsDestroyed)
            return;
        format ??= "";
        var at = format.IndexOf("{0}", StringComparison.Ordinal);
        var rest = at < 0 ? format.AsSpan() : format.AsSpan(at + 3);
        if (at < 0 || format.AsSpan(0, at).IndexOfAny('{', '}') >= 0 || rest.IndexOfAny('{', '}') >= 0)
        {
            SetTextFormat(text, format, value);
            return;
        }

        var label = new LabelText(stackalloc char[ToolMgr.LabelBuffer]);
        label.Append(format.AsSpan(0, at));
        label.Append(value);
        label.Append(rest);
        label.ApplyTo(text);
    }

    /// <summary>Shows the countdown text of <see cref="ToolMgr.GetTimeDesc"/>; no string is made while the label
    /// already shows it.</summary>
    public static void SetTimeText(Text? text, float seconds, bool containZero = false)
    {
        if (text == null || text.IsDestroyed)
            return;
        var label = new LabelText(stackalloc char[ToolMgr.LabelBuffer]);
        ToolMgr.WriteTimeDesc(ref label, seconds, containZero);
        label.ApplyTo(text);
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
