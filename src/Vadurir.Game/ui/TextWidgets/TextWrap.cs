using System.Text;

namespace Vadurir.UI.TextWidgets;

/// <summary>
/// The character-count word wrap shared by the world and UI text widgets. It counts characters, never measures
/// rendered text, so a bubble wraps the same on every machine.
/// </summary>
public static class TextWrap
{
    /// <summary>Adds a space before every <paramref name="maxChar"/>-th character, giving scripts without spaces places to break.</summary>
    public static string ForceSpaces(string txt, int maxChar)
    {
        var sb = new StringBuilder(txt.Length + txt.Length / Math.Max(1, maxChar) + 1);
        int charcount = 0;
        foreach (char c in txt)
        {
            charcount++;
            if (charcount == maxChar)
            {
                sb.Append(' ');
                charcount = 0;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines of words: a word starts a new line when it would take the line past
    /// <paramref name="maxchar"/> characters (the joining space not counted). Right to left, the words are taken
    /// from the last one back and each is put in front of its line.
    /// </summary>
    public static string WrapText(string text, int maxchar, bool isRTL)
    {
        var words = (text ?? "").Split(' ');
        var result = new StringBuilder(text?.Length + 8 ?? 8);
        string line = "";
        if (!isRTL)
        {
            for (int i = 0; i < words.Length; i++)
            {
                var w = words[i];
                if (maxchar < line.Length + w.Length)
                {
                    result.Append(line).Append('\n');
                    line = w + " ";
                }
                else line = line + " " + w;
            }
        }
        else
        {
            for (int i = words.Length - 1; i >= 0; i--)
            {
                var w = words[i];
                if (maxchar < line.Length + w.Length)
                {
                    result.Append(line).Append('\n');
                    line = w + " ";
                }
                else line = w + " " + line;
            }
        }
        return result.Append(line).ToString();
    }

    /// <summary>The whole formatting of a bubble text: forced spaces when asked, then the wrap.</summary>
    public static string Format(string txt, int maxChar, bool forceWrap, bool isRTL)
    {
        txt ??= "";
        if (forceWrap) txt = ForceSpaces(txt, maxChar);
        return WrapText(txt, maxChar, isRTL);
    }
}
