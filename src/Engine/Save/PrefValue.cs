using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace CubeDefense.Engine;

internal enum PrefValueKind : byte { Int = 1, Bool = 2, String = 3, IntArray = 4 }

/// <summary>
/// A typed value of the encrypted store and its plaintext form: a kind byte, then an int32
/// (little-endian), a bool byte (0 or 1), UTF-8 text, or int32s one after another.
/// A string value may be held as an unsigned whole number standing for its decimal text
/// (<see cref="OfDecimal"/>): stored and compared exactly as that text, without building it.
/// </summary>
internal readonly struct PrefValue
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    /// <summary>Characters of the longest decimal text of a ulong.</summary>
    public const int MaxDecimalLength = 20;

    public readonly PrefValueKind Kind;
    public readonly int Int;
    public readonly string? Str;
    public readonly int[]? Arr;
    /// <summary>The number of a string value held as decimal text (<see cref="IsDecimal"/>).</summary>
    public readonly ulong Num;
    public readonly bool IsDecimal;

    private PrefValue(PrefValueKind kind, int i, string? s, int[]? a, ulong num = 0, bool isDecimal = false)
    {
        Kind = kind; Int = i; Str = s; Arr = a; Num = num; IsDecimal = isDecimal;
    }

    public static PrefValue Of(int v) => new(PrefValueKind.Int, v, null, null);
    public static PrefValue Of(bool v) => new(PrefValueKind.Bool, v ? 1 : 0, null, null);
    public static PrefValue Of(string v) => new(PrefValueKind.String, 0, v, null);
    public static PrefValue Of(int[] v) => new(PrefValueKind.IntArray, 0, null, v);
    /// <summary>The string value that is the decimal text of <paramref name="v"/>.</summary>
    public static PrefValue OfDecimal(ulong v) => new(PrefValueKind.String, 0, null, null, v, true);

    /// <summary>The text of a string value (made here for one held as a number).</summary>
    public string Text => IsDecimal ? Num.ToString(CultureInfo.InvariantCulture) : Str ?? "";

    /// <summary>Writes the text of a string value into <paramref name="buffer"/> (at least
    /// <see cref="MaxDecimalLength"/> long) when it is held as a number; otherwise returns the text itself.</summary>
    private ReadOnlySpan<char> TextSpan(Span<char> buffer)
    {
        if (!IsDecimal) return (Str ?? "").AsSpan();
        Num.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        return buffer[..n];
    }

    /// <summary>The number of a string value that is the plain decimal text of an unsigned number
    /// (digits only, as <see cref="NumberStyles.None"/> reads it).</summary>
    public bool TryGetDecimal(out ulong value)
    {
        if (IsDecimal) { value = Num; return true; }
        return ulong.TryParse(Str, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    public bool SameAs(in PrefValue o)
    {
        if (Kind != o.Kind) return false;
        if (Kind == PrefValueKind.String)
        {
            if (IsDecimal && o.IsDecimal) return Num == o.Num;
            Span<char> a = stackalloc char[MaxDecimalLength], b = stackalloc char[MaxDecimalLength];
            return TextSpan(a).SequenceEqual(o.TextSpan(b));
        }
        return Kind switch
        {
            PrefValueKind.IntArray => Arr.AsSpan().SequenceEqual(o.Arr.AsSpan()),
            _ => Int == o.Int,
        };
    }

    public static string KindName(PrefValueKind kind) => kind switch
    {
        PrefValueKind.Int => "an int",
        PrefValueKind.Bool => "a bool",
        PrefValueKind.String => "a string",
        _ => "an int array",
    };

    public byte[] ToPlain()
    {
        switch (Kind)
        {
            case PrefValueKind.Int:
            {
                var b = new byte[5];
                b[0] = (byte)Kind;
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(1), Int);
                return b;
            }
            case PrefValueKind.Bool:
                return new[] { (byte)Kind, (byte)(Int != 0 ? 1 : 0) };
            case PrefValueKind.String:
            {
                Span<char> digits = stackalloc char[MaxDecimalLength];
                var s = TextSpan(digits);
                var b = new byte[1 + Encoding.UTF8.GetByteCount(s)];
                b[0] = (byte)Kind;
                Encoding.UTF8.GetBytes(s, b.AsSpan(1));
                return b;
            }
            default:
            {
                var a = Arr ?? Array.Empty<int>();
                var b = new byte[1 + 4 * a.Length];
                b[0] = (byte)Kind;
                for (int i = 0; i < a.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(1 + 4 * i), a[i]);
                return b;
            }
        }
    }

    public static bool TryFromPlain(ReadOnlySpan<byte> plain, out PrefValue value, out string problem)
    {
        value = default;
        problem = "";
        if (plain.Length == 0) { problem = "empty payload"; return false; }
        var body = plain[1..];
        switch ((PrefValueKind)plain[0])
        {
            case PrefValueKind.Int when body.Length == 4:
                value = Of(BinaryPrimitives.ReadInt32LittleEndian(body));
                return true;
            case PrefValueKind.Bool when body.Length == 1 && body[0] <= 1:
                value = Of(body[0] == 1);
                return true;
            case PrefValueKind.String:
                try { value = Of(StrictUtf8.GetString(body)); return true; }
                catch (DecoderFallbackException) { problem = "text is not UTF-8"; return false; }
            case PrefValueKind.IntArray when body.Length % 4 == 0:
            {
                var a = new int[body.Length / 4];
                for (int i = 0; i < a.Length; i++) a[i] = BinaryPrimitives.ReadInt32LittleEndian(body.Slice(4 * i));
                value = Of(a);
                return true;
            }
            default:
                problem = $"malformed payload (kind {plain[0]}, {body.Length} bytes)";
                return false;
        }
    }
}
