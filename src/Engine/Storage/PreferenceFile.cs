using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace PalmTerminal.Engine.Storage;

/// <summary>
/// The preferences file layout, version 1, all numbers little-endian:
/// magic "PTPF", u16 version, i32 entry count, then per entry a type byte, i32 key length + UTF-8 key and the value
/// (i32 int, u32 float bits, or i32 length + UTF-8 text), then a SHA-256 of every byte before it.
/// Reading checks everything and answers false rather than throwing, so a damaged file is just "not loadable".
/// </summary>
internal static class PreferenceFile
{
    public static ReadOnlySpan<byte> Magic => "PTPF"u8;

    public const ushort Version = 1;

    public const int VersionOffset = 4;

    public const int CountOffset = 6;

    public const int HeaderSize = 10;

    public const int ChecksumSize = SHA256.HashSizeInBytes;

    /// <summary>Anything bigger is not a preferences file we wrote; refusing it keeps a stray huge file from exhausting memory.</summary>
    public const int MaxFileSize = 64 * 1024 * 1024;

    // Throwing decoder: a lenient one would quietly turn bad bytes into U+FFFD and load garbage as if it were good.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The length of the file <see cref="Write"/> would make, counted without making it.</summary>
    public static long SizeOf(Dictionary<string, PreferenceEntry> entries)
    {
        long size = HeaderSize + ChecksumSize;
        foreach (var (key, entry) in entries)
        {
            size += 1 + 4 + StrictUtf8.GetByteCount(key) + 4;
            if (entry.Type == PreferenceType.String) size += StrictUtf8.GetByteCount(entry.StringValue!);
        }

        return size;
    }

    /// <summary>The file's bytes; callers check <see cref="SizeOf"/> first, since a file over the read limit is never loadable.</summary>
    public static byte[] Write(Dictionary<string, PreferenceEntry> entries)
    {
        var buffer = new byte[checked((int)SizeOf(entries))];
        WriteTo(entries, buffer);
        return buffer;
    }

    /// <summary>Writes the file's bytes into <paramref name="span"/>, at least <see cref="SizeOf"/> long, and answers how many.</summary>
    public static int WriteTo(Dictionary<string, PreferenceEntry> entries, Span<byte> span)
    {
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[VersionOffset..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[CountOffset..], entries.Count);
        int at = HeaderSize;
        foreach (var (key, entry) in entries)
        {
            span[at++] = (byte)entry.Type;
            at += WriteText(span[at..], key);
            switch (entry.Type)
            {
                case PreferenceType.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(span[at..], entry.IntValue);
                    at += 4;
                    break;
                case PreferenceType.Float:
                    BinaryPrimitives.WriteUInt32LittleEndian(span[at..], BitConverter.SingleToUInt32Bits(entry.FloatValue));
                    at += 4;
                    break;
                default:
                    at += WriteText(span[at..], entry.StringValue!);
                    break;
            }
        }

        SHA256.HashData(span[..at], span[at..]);
        return at + ChecksumSize;
    }

    static int WriteText(Span<byte> span, string text)
    {
        int length = StrictUtf8.GetBytes(text, span[4..]);
        BinaryPrimitives.WriteInt32LittleEndian(span, length);
        return 4 + length;
    }

    public static bool TryRead(ReadOnlySpan<byte> data, out Dictionary<string, PreferenceEntry> entries, int sizeLimit = MaxFileSize)
    {
        entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        if (data.Length < HeaderSize + ChecksumSize || data.Length > sizeLimit) return false;
        if (!data[..Magic.Length].SequenceEqual(Magic)) return false;

        // Checksum before parsing: a flipped bit anywhere is caught even where the layout would still parse.
        var body = data[..^ChecksumSize];
        Span<byte> hash = stackalloc byte[ChecksumSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(data[^ChecksumSize..])) return false;

        if (BinaryPrimitives.ReadUInt16LittleEndian(data[VersionOffset..]) != Version) return false;
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[CountOffset..]);
        if (count < 0) return false;

        int at = HeaderSize;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (at >= body.Length) return false;
                var type = (PreferenceType)body[at++];
                if (!TryReadText(body, ref at, out string key)) return false;
                PreferenceEntry entry;
                switch (type)
                {
                    case PreferenceType.Int:
                        if (body.Length - at < 4) return false;
                        entry = PreferenceEntry.FromInt(BinaryPrimitives.ReadInt32LittleEndian(body[at..]));
                        at += 4;
                        break;
                    case PreferenceType.Float:
                        if (body.Length - at < 4) return false;
                        entry = PreferenceEntry.FromFloat(BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(body[at..])));
                        at += 4;
                        break;
                    case PreferenceType.String:
                        if (!TryReadText(body, ref at, out string value)) return false;
                        entry = PreferenceEntry.FromString(value);
                        break;
                    default:
                        return false;
                }

                // We never write a key twice, so a repeat means the file is not what we wrote.
                if (!entries.TryAdd(key, entry)) return false;
            }
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        // Bytes left over between the last entry and the checksum also mean a file we did not write.
        return at == body.Length;
    }

    static bool TryReadText(ReadOnlySpan<byte> body, ref int at, out string text)
    {
        text = "";
        if (body.Length - at < 4) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        if (length < 0 || length > body.Length - at) return false;
        text = StrictUtf8.GetString(body.Slice(at, length));
        at += length;
        return true;
    }
}
