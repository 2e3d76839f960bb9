/*
 * Finds an image's dimensions by looking at its first bytes and then reading fixed offsets for PNG
 * or walking the segments for JPEG. Texture.FromBytes relies on a false result to reject data.
 * Success requires both dimensions to be above zero.
 */
namespace Novel.Platform;

/// <summary>Reads the pixel size from a PNG or JPEG header without decoding the image.</summary>
public static class ImageInfo
{
    public static bool TryRead(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // 24 bytes are needed because the height occupies bytes 20 to 23.
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G')
        {
            width = BigEndian32(data[16..]);
            height = BigEndian32(data[20..]);
            return width > 0 && height > 0;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            return TryReadJpeg(data, out width, out height);
        }
        return false;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }
            byte marker = data[i + 1];
            // Extra FF bytes may pad a marker, so advance one byte and look again.
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            // These markers stand alone with no length field, so only their two bytes are skipped.
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                i += 2;
                continue;
            }
            int length = (data[i + 2] << 8) | data[i + 3];
            // C4, C8 and CC lie in the range but do not start a frame, so they are skipped by
            // length.
            bool startOfFrame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (startOfFrame)
            {
                if (i + 9 > data.Length)
                {
                    return false;
                }
                height = (data[i + 5] << 8) | data[i + 6];
                width = (data[i + 7] << 8) | data[i + 8];
                return width > 0 && height > 0;
            }
            if (length < 2)
            {
                return false;
            }
            // The length counts its own two bytes but not the marker: at i = 2 with length 16, the
            // next marker is at 20.
            i += 2 + length;
        }
        return false;
    }

    private static int BigEndian32(ReadOnlySpan<byte> b) => (b[0] << 24) | (b[1] << 16) | (b[2] << 8) | b[3];
}
