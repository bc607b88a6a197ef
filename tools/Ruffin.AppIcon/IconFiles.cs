using System.Buffers.Binary;
using SkiaSharp;
using Svg.Skia;

namespace Ruffin.AppIcon;

/// <summary>Renders the icon's SVG to PNG at each size, and packs those PNGs as ICO (Windows) and ICNS (macOS).</summary>
internal static class IconFiles
{
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // ICNS chunk types holding PNG data, by pixel size.
    private static readonly (string Type, int Size)[] IcnsChunks =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static byte[] Png(string svgText, int size)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new InvalidDataException("The icon draws nothing");
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>An ICO whose images are PNGs (read by every Windows since Vista).</summary>
    public static byte[] Ico(Func<int, byte[]> png)
    {
        var images = IcoSizes.Select(s => (Size: s, Data: png(s))).ToList();
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, data) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in images) w.Write(data);
        w.Flush();
        return output.ToArray();
    }

    /// <summary>An ICNS of PNG chunks, 16 to 1024 pixels (all big-endian, as the format wants).</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        var chunks = IcnsChunks.Select(c => (c.Type, Data: png(c.Size))).ToList();
        var total = 8 + chunks.Sum(c => 8 + c.Data.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, data) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }
        return bytes;
    }
}
