using System.Globalization;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Text without per-frame garbage: characters and numbers are appended into a reused buffer and handed on as a span,
/// where formatting a string per frame would make a new one on every call.
/// </summary>
internal sealed class TextBuffer
{
    private char[] _chars = new char[256];
    private int _length;

    public int Length => _length;

    public TextBuffer Clear()
    {
        _length = 0;
        return this;
    }

    public TextBuffer Set(string? text) => Clear().Append(text);

    public TextBuffer Append(string? text)
    {
        if (string.IsNullOrEmpty(text)) return this;
        Reserve(text.Length);
        text.AsSpan().CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    /// <summary>Replaces the text with <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
    public TextBuffer SetSlice(string text, int start, int length)
    {
        Clear();
        Reserve(length);
        text.AsSpan(start, length).CopyTo(_chars.AsSpan());
        _length = length;
        return this;
    }

    public TextBuffer Append(char c)
    {
        Reserve(1);
        _chars[_length++] = c;
        return this;
    }

    public TextBuffer Append(int value)
    {
        Reserve(12);
        value.TryFormat(_chars.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
        return this;
    }

    /// <summary>Appends a number with one decimal.</summary>
    public TextBuffer Append(float value)
    {
        Reserve(24);
        if (!float.IsFinite(value)) value = 0f;
        value.TryFormat(_chars.AsSpan(_length), out int n, "0.0", CultureInfo.InvariantCulture);
        _length += n;
        return this;
    }

    /// <summary>The characters appended so far.</summary>
    public ReadOnlySpan<char> Span => new(_chars, 0, _length);

    private void Reserve(int more)
    {
        if (_length + more > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
    }
}
