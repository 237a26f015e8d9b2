using System.Numerics;

namespace TamberTemplate;

/// <summary>
/// How much room a bold line of the game's font takes, for keeping texts apart before they are drawn: a
/// little more than its capitals and figures need, so that an estimate never falls short of the drawing.
/// </summary>
public static class TextExtent
{
    /// <summary>Room per character, as a share of the line height.</summary>
    public const float WidthPerCharacter = 0.72f;

    /// <summary>Width and height of <paramref name="text"/> (lines split by "\n") at <paramref name="lineHeight"/>.</summary>
    public static Vector2 Size(string text, float lineHeight)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            longest = Math.Max(longest, ++run);
        }
        return new Vector2(longest * WidthPerCharacter * lineHeight, lines * lineHeight);
    }

    /// <summary><paramref name="text"/> on one line when it is at most <paramref name="width"/> wide at
    /// <paramref name="lineHeight"/>, else broken into two at the space nearest its middle.</summary>
    public static string Wrapped(string text, float lineHeight, float width)
    {
        if (Size(text, lineHeight).X <= width) return text;
        int best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))) best = i;
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }
}
