using System.Buffers.Binary;

namespace Novel.Player;

/// <summary>
/// The game's PNG icon wrapped for the desktops that want their own container: a Windows .ico
/// and a macOS .icns, each holding the PNG as it is (both formats take PNG data inside).
/// </summary>
public static class IconFiles
{
    /// <summary>Width and height from a PNG's header.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        if (png.Length < 24 || png[0] != 0x89 || png[1] != (byte)'P' || png[12] != (byte)'I' || png[15] != (byte)'R')
        {
            throw new InvalidDataException("the icon is not a PNG picture");
        }
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }

    public static byte[] Ico(byte[] png)
    {
        var (w, h) = PngSize(png);
        var ico = new byte[6 + 16 + png.Length];
        var s = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1); // one picture
        s[6] = (byte)(w >= 256 ? 0 : w); // 0 stands for 256
        s[7] = (byte)(h >= 256 ? 0 : h);
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], 1); // planes
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 32); // bits a pixel
        BinaryPrimitives.WriteUInt32LittleEndian(s[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(s[18..], 22);
        png.CopyTo(s[22..]);
        return ico;
    }

    public static byte[] Icns(byte[] png)
    {
        var (w, _) = PngSize(png);
        // The PNG entry types by size; a size between them takes the next larger slot.
        string type = w switch
        {
            <= 16 => "icp4",
            <= 32 => "icp5",
            <= 64 => "icp6",
            <= 128 => "ic07",
            <= 256 => "ic08",
            <= 512 => "ic09",
            _ => "ic10",
        };
        int length = 8 + 8 + png.Length;
        var icns = new byte[length];
        var s = icns.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)(8 + png.Length));
        png.CopyTo(s[16..]);
        return icns;
    }
}
