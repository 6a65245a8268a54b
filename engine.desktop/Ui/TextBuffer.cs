using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Text for Raylib without per-frame garbage: characters and numbers are appended into a reused buffer and passed as
/// UTF-8 through a pointer, where Raylib-cs's string overloads would marshal a new copy on every call.
/// </summary>
internal sealed unsafe class TextBuffer
{
    private char[] _chars = new char[256];
    private byte[] _utf8 = new byte[1024];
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

    public Vector2 Measure(Font font, float size, float spacing)
    {
        fixed (byte* p = Encode()) return MeasureTextEx(font, (sbyte*)p, size, spacing);
    }

    public void Draw(Font font, Vector2 position, float size, float spacing, RlColor color)
    {
        fixed (byte* p = Encode()) DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
    }

    private byte[] Encode()
    {
        var chars = new ReadOnlySpan<char>(_chars, 0, _length);
        int need = Encoding.UTF8.GetMaxByteCount(_length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(chars, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private void Reserve(int more)
    {
        if (_length + more > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
    }
}
