using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Trellis.Framework.Json;

/// <summary>
/// Reads the byte form from untrusted data. Nothing is allocated from a count or length before it is checked
/// against the bytes that are left (or, on a stream of unknown length, against a fixed limit), and nesting is
/// bounded, so corrupt data fails with an exception instead of exhausting memory or the stack.
/// </summary>
internal sealed class KivJSONByteReader
{
    /// <summary>Longest string accepted from a stream whose length is unknown.</summary>
    internal const int MaxUnboundedStringBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding _strictUtf8 = new(false, true);

    private readonly Stream _stream;
    private readonly long _end;

    public KivJSONByteReader(BinaryReader aReader)
    {
        _stream = aReader.BaseStream;
        _end = _stream.CanSeek ? _stream.Length : long.MaxValue;
    }

    private long Remaining => _end == long.MaxValue ? long.MaxValue : _end - _stream.Position;

    public KivJSONItem ReadItem() => ReadItem(0);

    private static EndOfStreamException Truncated() => new("KivJSON Deserialize: The data ends before the item is complete.");

    /// <summary>Reads an item whose container is <paramref name="aDepth"/> levels deep (0 for the root).</summary>
    private KivJSONItem ReadItem(int aDepth)
    {
        var tag = ReadByte();
        if (tag is (byte)KivJSONBinaryTag.Array or (byte)KivJSONBinaryTag.Object && aDepth >= KivJSON.MaxDepth)
        {
            throw new KivJSONException($"KivJSON Deserialize: Nesting deeper than {KivJSON.MaxDepth} levels.");
        }

        switch ((KivJSONBinaryTag)tag)
        {
            case KivJSONBinaryTag.Array:
            {
                var count = ReadCount(1);
                var array = new KivJSONArray();
                for (var i = 0; i < count; i++)
                {
                    array.Add(ReadItem(aDepth + 1));
                }

                return array;
            }

            case KivJSONBinaryTag.Object:
            {
                // Each entry is at least a one-byte key length and a tag.
                var count = ReadCount(2);
                var obj = new KivJSONObject();
                for (var i = 0; i < count; i++)
                {
                    // Stored as read: an empty key stays empty instead of being replaced by a generated one.
                    var key = ReadString();
                    obj[key] = ReadItem(aDepth + 1);
                }

                return obj;
            }

            case KivJSONBinaryTag.Value:
                return Tagged(new KivJSONData(ReadString()), KivJSONBinaryTag.Value);
            case KivJSONBinaryTag.IntValue:
                return Tagged(new KivJSONData(BinaryPrimitives.ReadInt32LittleEndian(ReadFixed(stackalloc byte[4]))), KivJSONBinaryTag.IntValue);
            case KivJSONBinaryTag.DoubleValue:
            {
                var bits = BinaryPrimitives.ReadInt64LittleEndian(ReadFixed(stackalloc byte[8]));
                return Tagged(new KivJSONData(BitConverter.Int64BitsToDouble(bits)), KivJSONBinaryTag.DoubleValue, bits);
            }

            case KivJSONBinaryTag.BoolValue:
            {
                var flag = ReadByte();
                return Tagged(new KivJSONData(flag != 0), KivJSONBinaryTag.BoolValue, flag);
            }

            case KivJSONBinaryTag.FloatValue:
            {
                var bits = BinaryPrimitives.ReadInt32LittleEndian(ReadFixed(stackalloc byte[4]));
                return Tagged(new KivJSONData(BitConverter.Int32BitsToSingle(bits)), KivJSONBinaryTag.FloatValue, bits);
            }

            default:
                throw new KivJSONException("KivJSON Deserialize: Unknown tag " + tag);
        }
    }

    private static KivJSONData Tagged(KivJSONData aData, KivJSONBinaryTag aTag, long aBits = 0)
    {
        aData.KeepTag(aTag, aBits);
        return aData;
    }

    private byte ReadByte()
    {
        var value = _stream.ReadByte();
        return value < 0 ? throw Truncated() : (byte)value;
    }

    private Span<byte> ReadFixed(Span<byte> aBuffer)
    {
        try
        {
            _stream.ReadExactly(aBuffer);
        }
        catch (EndOfStreamException)
        {
            throw Truncated();
        }

        return aBuffer;
    }

    private int ReadCount(int aMinBytesPerChild)
    {
        var count = BinaryPrimitives.ReadInt32LittleEndian(ReadFixed(stackalloc byte[4]));
        if (count < 0)
        {
            throw new KivJSONException($"KivJSON Deserialize: Negative count {count}.");
        }

        if ((long)count * aMinBytesPerChild > Remaining)
        {
            throw Truncated();
        }

        return count;
    }

    private string ReadString()
    {
        var length = Read7BitLength();
        if (length == 0)
        {
            return string.Empty;
        }

        if (length > Remaining)
        {
            throw Truncated();
        }

        if (_end == long.MaxValue && length > MaxUnboundedStringBytes)
        {
            throw new KivJSONException($"KivJSON Deserialize: A string of {length} bytes is longer than the {MaxUnboundedStringBytes}-byte limit.");
        }

        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            _stream.ReadExactly(buffer, 0, length);
            return _strictUtf8.GetString(buffer, 0, length);
        }
        catch (EndOfStreamException)
        {
            throw Truncated();
        }
        catch (DecoderFallbackException)
        {
            throw new KivJSONException("KivJSON Deserialize: A string is not valid UTF-8.");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private int Read7BitLength()
    {
        // Up to five bytes, low groups first; the fifth may only carry the top four bits.
        var result = 0u;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            if (shift == 28 && b > 0x0F)
            {
                throw new KivJSONException("KivJSON Deserialize: Bad string length.");
            }

            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return result > int.MaxValue ? throw new KivJSONException("KivJSON Deserialize: Bad string length.") : (int)result;
            }
        }

        throw new KivJSONException("KivJSON Deserialize: Bad string length.");
    }
}
