using System.Globalization;

namespace Platform;

/// <summary>
/// A label's text, held either as a string or as a number after a prefix ("+$" and 5) that is spelt out only
/// when the text is read, that is when it is drawn: a count the game changes many times a second (the money,
/// a run of bills adding up) costs nothing per change, and nothing at all without a window.
/// </summary>
internal struct SpeltText
{
    private string? _text;
    private string _prefix;
    private long _number;

    public SpeltText(string text)
    {
        _text = text;
        _prefix = "";
    }

    public string Read() => _text ??= _prefix + _number.ToString(CultureInfo.InvariantCulture);

    public void Write(string text) => _text = text;

    public void WriteNumber(long number, string prefix)
    {
        if (_text is null && _number == number && _prefix == prefix) return;
        _number = number;
        _prefix = prefix;
        _text = null;
    }
}
