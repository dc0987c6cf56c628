/*
 * Finds an image's format and pixel size from its header bytes, without decoding any pixels. Read
 * picks a parser by the leading signature: ReadPng looks at fixed offsets, while ReadJpeg walks
 * the segments until it meets a frame header. Both pass their numbers through Checked and report
 * trouble by throwing BadHeader, which Read turns into null plus a message. A returned size does
 * not prove that the rest of the image can be decoded.
 */
using System.Buffers.Binary;

namespace Kvat.Ui;

/// <summary>Recognises PNG and JPEG data and reads the image size from its header.</summary>
internal static class PictureHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The format and size, or null with the reason in <paramref name="error"/>.</summary>
    public static (PictureFormat Format, int Width, int Height)? Read(ReadOnlySpan<byte> data, out string error)
    {
        try
        {
            if (data.StartsWith(PngSignature))
            {
                var (w, h) = ReadPng(data);
                error = string.Empty;
                return (PictureFormat.Png, w, h);
            }

            // The length test comes first so that very short input reaches the error below instead
            // of being indexed past its end.
            if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
            {
                var (w, h) = ReadJpeg(data);
                error = string.Empty;
                return (PictureFormat.Jpeg, w, h);
            }

            error = $"Picture data is neither PNG nor JPEG ({data.Length} bytes).";
            return null;
        }
        catch (BadHeader e)
        {
            error = e.Message;
            return null;
        }
    }

    private static (int Width, int Height) ReadPng(ReadOnlySpan<byte> data)
    {
        // Signature, then the IHDR chunk: length (4), type (4), width (4), height (4).
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new BadHeader("PNG data is truncated or has no IHDR header.");
        }

        // PNG stores its numbers big-endian. They are read as signed, so a value of 2^31 or more
        // turns negative and Checked refuses it.
        var width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        return Checked(width, height, "PNG");
    }

    private static (int Width, int Height) ReadJpeg(ReadOnlySpan<byte> data)
    {
        // Skips the start marker FF D8 that Read has already matched.
        var pos = 2;
        // Four bytes are a marker and its length, the least needed to read the head of a segment.
        while (pos + 4 <= data.Length)
        {
            if (data[pos] != 0xFF)
            {
                throw new BadHeader($"JPEG data is corrupt: no marker at byte {pos}.");
            }

            var marker = data[pos + 1];
            if (marker == 0xFF)
            {
                pos++; // fill byte
                continue;
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD8))
            {
                pos += 2; // markers without a length
                continue;
            }

            // The image ends before any frame header, so the loop is left for the error at the
            // bottom.
            if (marker == 0xD9)
            {
                break;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos + 2, 2));
            // The length counts its own two bytes, so a value below 2 cannot be valid.
            if (length < 2)
            {
                throw new BadHeader($"JPEG data is corrupt: segment at byte {pos} has length {length}.");
            }

            // C4 (Huffman tables), C8 (reserved) and CC (arithmetic coding) fall inside the range
            // but carry no image size.
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                // Frame header: length (2), precision (1), height (2), width (2).
                if (pos + 9 > data.Length)
                {
                    break;
                }

                // JPEG stores the height before the width, the reverse of PNG.
                var height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos + 5, 2));
                var width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos + 7, 2));
                return Checked(width, height, "JPEG");
            }

            // The length leaves out the two marker bytes, hence the extra 2: a segment at byte 2
            // with length 16 puts the next marker at byte 20.
            pos += 2 + length;
        }

        throw new BadHeader("JPEG data is truncated: no frame header with the image size.");
    }

    private static (int Width, int Height) Checked(int width, int height, string format)
    {
        // JPEG sizes come from unsigned 16-bit values, so only zero can fail for them; PNG sizes
        // can also be negative.
        if (width <= 0 || height <= 0)
        {
            throw new BadHeader($"{format} header gives an invalid size {width} x {height}.");
        }

        return (width, height);
    }

    /// <summary>
    /// Lets the nested parsers give up from any depth; Read catches it, so callers see only the
    /// message.
    /// </summary>
    private sealed class BadHeader(string message) : Exception(message);
}
