/*
 * Lays out a 44-byte header followed by the samples as little-endian 16-bit values. The span
 * overload does the writing; the array overload allocates exactly the needed size and delegates to
 * it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CubeDefense.Engine.Synth;

/// <summary>Writes 16-bit mono PCM as a RIFF/WAVE file.</summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF preamble, 24 of format chunk and 8 of data chunk header; the fixed offsets
    /// in Encode depend on this sum.
    /// </summary>
    public const int HeaderSize = 44;

    public static int Size(int sampleCount) => HeaderSize + sampleCount * 2;

    /// <summary>Writes the whole file into <paramref name="destination"/>, which must hold
    /// <see cref="Size"/> bytes.</summary>
    public static void Encode(ReadOnlySpan<short> samples, int sampleRate, Span<byte> destination)
    {
        int dataBytes = samples.Length * 2;
        // Checked before the first write, so a short destination is left untouched; in a longer
        // one, the bytes past the file keep their old content.
        if (destination.Length < HeaderSize + dataBytes) throw new ArgumentException("Destination too small", nameof(destination));
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out the tag and this field, 8 bytes: 100 samples give 236 in a
        // 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);          // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        // Bytes per second, at 2 bytes per mono sample: 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
        var body = destination.Slice(HeaderSize, dataBytes);
        // Little-endian memory already matches the file's byte order, so one block copy does.
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(samples).CopyTo(body);
        else for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
    }

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        var bytes = new byte[Size(samples.Length)];
        Encode(samples, sampleRate, bytes);
        return bytes;
    }
}
