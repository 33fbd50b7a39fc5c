using Outbreak.Engine.Platform;
using Raylib_cs;

namespace Outbreak.Desktop.UI;

/// <summary>
/// The regular and bold faces the UI draws with: a system TrueType font when one is found,
/// loaded once at a large size and filtered so it stays smooth when drawn small; Raylib's
/// built-in font otherwise.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    // Large enough that 1080p headings are drawn downscaled, never blown up.
    private const int LoadSize = 72;

    private static readonly string[] KnownFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] UnwantedStyles = { "Mono", "Bold", "Italic", "Oblique", "Light", "Condensed", "Symbol", "Emoji" };

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UiFonts(Log log)
    {
        var path = FindFont();
        if (path is null) log.Warning("No TrueType font was found; the UI uses Raylib's built-in font.");
        if (path is not null && TryLoad(path, log, out var regular))
        {
            Regular = regular;
            _ownsRegular = true;
        }
        else
        {
            Regular = Raylib.GetFontDefault();
        }
        var boldPath = _ownsRegular ? BoldSibling(path!) : null;
        if (boldPath is not null && TryLoad(boldPath, log, out var bold))
        {
            Bold = bold;
            _ownsBold = true;
        }
        else
        {
            Bold = Regular;
            FauxBold = true;
        }
        if (_ownsRegular) log.Info($"UI font: {path}{(_ownsBold ? " with its bold face" : "")}.");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>No bold face was found: bold text is drawn twice, a pixel apart.</summary>
    public bool FauxBold { get; }

    public void Dispose()
    {
        if (_ownsBold) Raylib.UnloadFont(Bold);
        if (_ownsRegular) Raylib.UnloadFont(Regular);
    }

    private static bool TryLoad(string path, Log log, out Font font)
    {
        // Latin-1 and Latin Extended-A: accented names and the degree and multiplication signs.
        var codepoints = new int[383 - 32 + 1];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"The font '{path}' could not be loaded.");
            return false;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    private static string? FindFont()
    {
        foreach (var path in KnownFonts)
            if (File.Exists(path)) return path;
        return ScanFolder("/usr/share/fonts") ?? ScanFolder("/usr/local/share/fonts")
            ?? ScanFolder(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"));
    }

    /// <summary>Any TrueType font, preferring an upright sans face over mono, bold or italic ones.</summary>
    private static string? ScanFolder(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        string? best = null;
        var bestScore = int.MinValue;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var score = 0;
                if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase)) score += 4;
                if (name.Contains("Regular", StringComparison.OrdinalIgnoreCase)) score += 2;
                foreach (var unwanted in UnwantedStyles)
                    if (name.Contains(unwanted, StringComparison.OrdinalIgnoreCase)) score -= 3;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = path;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return best;
        }
        return best;
    }

    private static string? BoldSibling(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var stem = name.EndsWith("-Regular", StringComparison.Ordinal) ? name[..^"-Regular".Length] : name;
        foreach (var candidate in new[] { stem + "-Bold.ttf", stem + "bd.ttf", stem + "b.ttf", stem + " Bold.ttf" })
        {
            var full = Path.Combine(folder, candidate);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
