using StbImageWriteSharp;

namespace KeenEye.Desktop.Hosting;

/// <summary>Writes a frame read back from the back buffer as an opaque PNG.</summary>
public static class Screenshot
{
    public static void WritePng(string path, byte[] rgba, int width, int height)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            rgba[i] = 255;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".part";
        using (var stream = File.Create(temp))
            new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        File.Move(temp, full, overwrite: true);
    }
}
