using System.Buffers.Binary;
using System.Text;

namespace CubeDefense.Engine;

internal enum PrefValueKind : byte { Int = 1, Bool = 2, String = 3, IntArray = 4 }

/// <summary>
/// A typed value of the encrypted store and its plaintext form: a kind byte, then an int32
/// (little-endian), a bool byte (0 or 1), UTF-8 text, or int32s one after another.
/// </summary>
internal readonly struct PrefValue
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public readonly PrefValueKind Kind;
    public readonly int Int;
    public readonly string? Str;
    public readonly int[]? Arr;

    private PrefValue(PrefValueKind kind, int i, string? s, int[]? a) { Kind = kind; Int = i; Str = s; Arr = a; }

    public static PrefValue Of(int v) => new(PrefValueKind.Int, v, null, null);
    public static PrefValue Of(bool v) => new(PrefValueKind.Bool, v ? 1 : 0, null, null);
    public static PrefValue Of(string v) => new(PrefValueKind.String, 0, v, null);
    public static PrefValue Of(int[] v) => new(PrefValueKind.IntArray, 0, null, v);

    public bool SameAs(in PrefValue o)
    {
        if (Kind != o.Kind) return false;
        return Kind switch
        {
            PrefValueKind.String => string.Equals(Str, o.Str, StringComparison.Ordinal),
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
                var s = Str ?? "";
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
