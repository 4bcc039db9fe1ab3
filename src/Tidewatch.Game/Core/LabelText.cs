using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Writes a label's text into a buffer on the stack and hands the label a new string only when what it shows
/// changes. Amounts on the beach's signs, the till and the wallet move every frame, while the digits they show
/// change far less often; building each text as a string first made garbage every frame for nothing.
/// </summary>
public ref struct LabelText
{
    Span<char> buffer;
    int length;

    public LabelText(Span<char> buffer)
    {
        this.buffer = buffer;
        length = 0;
    }

    public readonly ReadOnlySpan<char> Written => buffer[..length];

    public readonly int Length => length;

    public void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(buffer[length..]);
        length += text.Length;
    }

    public void Append(char c)
    {
        Reserve(1);
        buffer[length++] = c;
    }

    public void Append(int value)
    {
        int written;
        while (!value.TryFormat(buffer[length..], out written, default, CultureInfo.InvariantCulture))
            Reserve(buffer.Length + 16);
        length += written;
    }

    public void Append(double value, ReadOnlySpan<char> format)
    {
        int written;
        while (!value.TryFormat(buffer[length..], out written, format, CultureInfo.InvariantCulture))
            Reserve(buffer.Length + 32);
        length += written;
    }

    /// <summary>Drops trailing <paramref name="c"/> characters from what is written after <paramref name="from"/>.</summary>
    public void TrimEnd(int from, char c)
    {
        while (length > from && buffer[length - 1] == c)
            length--;
    }

    /// <summary>Gives the label the written text, unless it shows exactly that already.</summary>
    public readonly void ApplyTo(Text? text)
    {
        if (text == null || text.IsDestroyed)
            return;
        if (!text.Content.AsSpan().SequenceEqual(Written))
            text.Content = ShownTexts.Get(Written);
    }

    public override readonly string ToString() => new(Written);

    // Labels fit the stack buffer; a longer text moves to the heap rather than failing.
    void Reserve(int more)
    {
        if (length + more <= buffer.Length)
            return;
        var larger = new char[Math.Max(buffer.Length * 2, length + more)];
        buffer[..length].CopyTo(larger);
        buffer = larger;
    }
}
