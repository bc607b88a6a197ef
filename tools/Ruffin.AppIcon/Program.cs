/*
 * Composes the icon's SVG once, then derives the PNG, ICO and ICNS files from that text. Exit
 * codes: 0 done, 1 a listed failure, 2 wrong argument count.
 */
using Ruffin.AppIcon;
using Ruffin.Desktop;

// Usage: ruffin-appicon CHARACTER_SVG OUTPUT_DIR
// Writes OUTPUT_DIR/ruffin.svg, OUTPUT_DIR/png/ruffin-NxN.png for each Linux size, ruffin.ico and ruffin.icns.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Ruffin.AppIcon CHARACTER_SVG OUTPUT_DIR");
    return 2;
}
try
{
    // Composed before any directory is created, so a failure here leaves the disk untouched; a
    // later one leaves the files already written.
    var svg = IconArt.Compose(args[0], IconArt.RuffinFace);
    var output = Directory.CreateDirectory(args[1]).FullName;
    File.WriteAllText(Path.Combine(output, "ruffin.svg"), svg);
    var cache = new Dictionary<int, byte[]>();
    // Renders each size once: the three outputs ask for 22 images but only 9 distinct sizes, 1024
    // being needed by the ICNS alone.
    byte[] Png(int size) => cache.TryGetValue(size, out var p) ? p : cache[size] = IconFiles.Png(svg, size);
    var pngs = Directory.CreateDirectory(Path.Combine(output, "png")).FullName;
    foreach (var size in IconFiles.LinuxSizes) File.WriteAllBytes(Path.Combine(pngs, $"ruffin-{size}x{size}.png"), Png(size));
    File.WriteAllBytes(Path.Combine(output, "ruffin.ico"), IconFiles.Ico(Png));
    File.WriteAllBytes(Path.Combine(output, "ruffin.icns"), IconFiles.Icns(Png));
    Console.WriteLine($"Icons written to {output}");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Xml.XmlException)
{
    Console.Error.WriteLine($"The icon could not be made: {e.Message}");
    return 1;
}
