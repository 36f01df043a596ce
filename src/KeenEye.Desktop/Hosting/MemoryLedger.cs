using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework.Graphics;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// Where the process's memory goes, by owner, as the frame harness prints it: the textures the game
/// made (under llvmpipe they live in the process), the managed heap, and the rest (runtime, JIT,
/// libraries, the driver). Textures are held weakly: one the game let go of stops counting once collected.
/// </summary>
internal static class MemoryLedger
{
    public const string Art = "art sprites";
    public const string AtlasPages = "atlas pages";
    public const string Pictures = "level pictures";
    public const string ScreenPictures = "full-screen art";
    public const string Glyphs = "glyph pages";
    public const string OutlinePages = "outline pages";

    private static readonly object Gate = new();
    private static readonly List<(WeakReference<Texture2D> Texture, string Owner, long Bytes)> Textures = new();

    public static void Add(Texture2D texture, string owner)
    {
        lock (Gate)
        {
            if (Textures.Count > 4096)
                Textures.RemoveAll(t => !IsLive(t.Texture));
            Textures.Add((new WeakReference<Texture2D>(texture), owner, (long)texture.Width * texture.Height * 4));
        }
    }

    /// <summary>Live texture bytes and counts by owner.</summary>
    public static SortedDictionary<string, (long Bytes, int Count)> TexturesByOwner()
    {
        var result = new SortedDictionary<string, (long, int)>(StringComparer.Ordinal);
        lock (Gate)
        {
            foreach (var (texture, owner, bytes) in Textures)
            {
                if (!IsLive(texture))
                    continue;
                result.TryGetValue(owner, out var sum);
                result[owner] = (sum.Item1 + bytes, sum.Item2 + 1);
            }
        }
        return result;
    }

    public static string Report(long glyphPageBytes, int glyphPages)
    {
        var inv = CultureInfo.InvariantCulture;
        using var process = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        var textures = TexturesByOwner();
        if (glyphPages > 0)
            textures[Glyphs] = (glyphPageBytes, glyphPages);
        var sb = new StringBuilder();
        sb.AppendLine("memory by owner (MB, now):");
        long textureBytes = 0;
        foreach (var (owner, (bytes, count)) in textures)
        {
            textureBytes += bytes;
            sb.AppendLine(inv, $"  textures, {owner}: {Mb(bytes):F1} ({count})");
        }
        sb.AppendLine(inv, $"  managed heap: {Mb(gc.HeapSizeBytes):F1} in use, {Mb(gc.TotalCommittedBytes):F1} committed");
        var other = process.WorkingSet64 - textureBytes - gc.TotalCommittedBytes;
        sb.AppendLine(inv, $"  the rest (runtime, code, libraries, driver): {Mb(other):F1}");
        sb.Append(inv, $"  working set {Mb(process.WorkingSet64):F1}, peak {Mb(process.PeakWorkingSet64):F1}");
        return sb.ToString();
    }

    private static bool IsLive(WeakReference<Texture2D> texture) => texture.TryGetTarget(out var t) && !t.IsDisposed;

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
