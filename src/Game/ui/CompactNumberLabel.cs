using System.Globalization;
using CubeDefense.Engine;

/// <summary>
/// Writes a number in the compact format of <see cref="VeskUtils.ConvertIntToString"/> into a label
/// without building a string when the label already shows it: the text is formatted into a char
/// buffer first and a string is made only for a changed text. The gold counter changes on every
/// coin, but in thousands and above most payments leave its text as it is.
/// </summary>
public static class CompactNumberLabel
{
    private static readonly double[] UnitValues = { 1e18, 1e15, 1e12, 1e9, 1e6, 1e3 };
    private static readonly char[] UnitSuffixes = { 's', 'q', 't', 'b', 'm', 'k' };
    private const int MaxRoundingDigits = 15;

    [ThreadStatic] private static char[]? buffer;
    /// <summary>Texts of the whole numbers below 1 000, made once each: below a thousand every coin
    /// changes the counter's text, above it the compact text changes only now and then.</summary>
    [ThreadStatic] private static string?[]? smallTexts;

    /// <summary>Sets the label's text to the compact text of <paramref name="value"/>; false when it already showed it.</summary>
    public static bool Set(UILabel label, double value, int digits)
    {
        var chars = buffer ??= new char[64];
        if (!TryFormat(value, digits, chars, out int n))
        {
            string text = VeskUtils.ConvertIntToString(value, digits);
            if (string.Equals(label.Text, text, StringComparison.Ordinal)) return false;
            label.Text = text;
            return true;
        }
        var span = new ReadOnlySpan<char>(chars, 0, n);
        if (span.SequenceEqual(label.Text.AsSpan())) return false;
        label.Text = SmallText(value) ?? new string(span);
        return true;
    }

    private static string? SmallText(double value)
    {
        if (!(value >= 0 && value < 1e3) || value != Math.Floor(value)) return null;
        var table = smallTexts ??= new string?[1000];
        int i = (int)value;
        return table[i] ??= i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The compact text into <paramref name="dst"/>, as <see cref="VeskUtils.ConvertIntToString"/>
    /// writes it; false for the cases it reports (non-finite values, digits out of range) or a short buffer.</summary>
    public static bool TryFormat(double value, int digits, Span<char> dst, out int written)
    {
        written = 0;
        if (!double.IsFinite(value)) return false;
        if (value < 1e3) return value.TryFormat(dst, out written, "F0", CultureInfo.InvariantCulture);
        if (digits < 0 || digits > MaxRoundingDigits) return false;
        int u = 0;
        while (value < UnitValues[u]) u++;
        double scaled = Math.Round(value / UnitValues[u], digits, MidpointRounding.ToEven);
        if (!scaled.TryFormat(dst, out written, default, CultureInfo.InvariantCulture) || written >= dst.Length) return false;
        dst[written++] = UnitSuffixes[u];
        return true;
    }
}
