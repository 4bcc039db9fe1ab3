using System.Diagnostics;

namespace Tidewatch.Engine;

/// <summary>
/// Finds the fonts on this machine: DejaVu Sans (regular and bold) for Latin text, and a font with Chinese
/// glyphs (Droid Sans Fallback, Noto Sans CJK, WenQuanYi) for the rest. Asks fontconfig first, then tries the
/// places distributions install them. Only single-font files (.ttf, .otf) qualify: the glyph rasteriser reads
/// no collections.
/// </summary>
public static class FontLocator
{
    static readonly string[] LatinRegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    static readonly string[] LatinBoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    static readonly string[] CjkPaths =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
        "C:\\Windows\\Fonts\\simhei.ttf",
    ];

    /// <summary>The Chinese character used to check that a font covers Chinese text ("中").</summary>
    public const int CjkProbe = 0x4E2D;

    public static string? FindLatin(bool bold) =>
        Find(bold ? ["DejaVu Sans:bold", "sans-serif:bold"] : ["DejaVu Sans", "sans-serif"], bold ? LatinBoldPaths : LatinRegularPaths, 'A');

    public static string? FindCjk() =>
        Find(["Droid Sans Fallback", "Noto Sans CJK SC", "WenQuanYi Micro Hei", "sans-serif:lang=zh-cn"], CjkPaths, CjkProbe);

    static string? Find(string[] patterns, string[] paths, int probe)
    {
        foreach (var pattern in patterns)
        {
            var file = FontConfigMatch(pattern);
            if (file != null && Usable(file, probe))
                return file;
        }

        foreach (var file in paths)
            if (Usable(file, probe))
                return file;
        return null;
    }

    /// <summary>True when the file is a single font that has the probe character.</summary>
    public static bool Usable(string file, int probe)
    {
        var ext = Path.GetExtension(file).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf") || !File.Exists(file))
            return false;
        return TrueTypeMetrics.TryLoad(file, out _) is { } m && m.HasGlyph(probe);
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is not there.</summary>
    static string? FontConfigMatch(string pattern)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
