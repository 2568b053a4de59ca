namespace Vadurir.Engine.Localization;

/// <summary>The joining behaviour and presentation forms of the Arabic (and common Persian) letters.</summary>
internal static class ArabicLetters
{
    public enum Joining : byte { None, Right, Dual, Transparent }

    // isolated, final, initial, medial; 0 where the letter has no such form.
    private static readonly Dictionary<char, (char iso, char fin, char ini, char med)> Forms = Build();

    private static Dictionary<char, (char, char, char, char)> Build()
    {
        var d = new Dictionary<char, (char, char, char, char)>();
        void R(int letter, int iso) => d[(char)letter] = ((char)iso, (char)(iso + 1), '\0', '\0');
        void D(int letter, int iso) => d[(char)letter] = ((char)iso, (char)(iso + 1), (char)(iso + 2), (char)(iso + 3));
        d['\u0621'] = ('\uFE80', '\0', '\0', '\0');
        R(0x0622, 0xFE81); R(0x0623, 0xFE83); R(0x0624, 0xFE85); R(0x0625, 0xFE87);
        D(0x0626, 0xFE89); R(0x0627, 0xFE8D); D(0x0628, 0xFE8F); R(0x0629, 0xFE93);
        D(0x062A, 0xFE95); D(0x062B, 0xFE99); D(0x062C, 0xFE9D); D(0x062D, 0xFEA1); D(0x062E, 0xFEA5);
        R(0x062F, 0xFEA9); R(0x0630, 0xFEAB); R(0x0631, 0xFEAD); R(0x0632, 0xFEAF);
        D(0x0633, 0xFEB1); D(0x0634, 0xFEB5); D(0x0635, 0xFEB9); D(0x0636, 0xFEBD);
        D(0x0637, 0xFEC1); D(0x0638, 0xFEC5); D(0x0639, 0xFEC9); D(0x063A, 0xFECD);
        D(0x0641, 0xFED1); D(0x0642, 0xFED5); D(0x0643, 0xFED9); D(0x0644, 0xFEDD);
        D(0x0645, 0xFEE1); D(0x0646, 0xFEE5); D(0x0647, 0xFEE9); R(0x0648, 0xFEED);
        // Alef maksura joins both ways; its initial and medial forms sit in the other presentation block.
        d['\u0649'] = ('\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9');
        D(0x064A, 0xFEF1);
        D(0x067E, 0xFB56); D(0x0686, 0xFB7A); R(0x0698, 0xFB8A); D(0x06A9, 0xFB8E); D(0x06AF, 0xFB92); D(0x06CC, 0xFBFC);
        d['\u0640'] = ('\u0640', '\u0640', '\u0640', '\u0640');
        return d;
    }

    public static Joining JoiningOf(char c)
    {
        if (IsMark(c)) return Joining.Transparent;
        if (!Forms.TryGetValue(c, out var f)) return Joining.None;
        if (f.ini != '\0') return Joining.Dual;
        return f.fin != '\0' ? Joining.Right : Joining.None;
    }

    /// <summary>form: 0 isolated, 1 final, 2 initial, 3 medial.</summary>
    public static char FormOf(char c, int form)
    {
        if (!Forms.TryGetValue(c, out var f)) return c;
        char r = form switch { 1 => f.fin, 2 => f.ini, 3 => f.med, _ => f.iso };
        return r == '\0' ? f.iso : r;
    }

    public static bool IsLam(char c) => c == '\u0644';

    /// <summary>The lam-alef ligature (isolated or final) for an alef variant, or '\0'.</summary>
    public static char LamAlef(char alef, bool final) => alef switch
    {
        '\u0622' => final ? '\uFEF6' : '\uFEF5',
        '\u0623' => final ? '\uFEF8' : '\uFEF7',
        '\u0625' => final ? '\uFEFA' : '\uFEF9',
        '\u0627' => final ? '\uFEFC' : '\uFEFB',
        _ => '\0',
    };

    /// <summary>Vowel marks and other combining marks of the Arabic block.</summary>
    public static bool IsMark(char c) =>
        c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06DC' or >= '\u06DF' and <= '\u06E4'
            or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED';

    /// <summary>A letter written right to left: the Arabic blocks and their presentation forms.</summary>
    public static bool IsArabicLetter(char c) =>
        c is >= '\u0620' and <= '\u064A' or >= '\u066E' and <= '\u06D5' or '\u061B' or '\u061F'
            or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC';
}
