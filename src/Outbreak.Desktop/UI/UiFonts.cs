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
        string? path = null;
        foreach (var candidate in Candidates())
        {
            if (!TryLoad(candidate, log, out var regular)) continue;
            Regular = regular;
            path = candidate;
            _ownsRegular = true;
            break;
        }
        if (path is null)
        {
            log.Warning("No usable TrueType font was found; the UI uses Raylib's built-in font.");
            Regular = Raylib.GetFontDefault();
        }
        var boldPath = path is null ? null : BoldSibling(path);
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
        if (path is not null) log.Info($"UI font: {path}{(_ownsBold ? " with its bold face" : "")}.");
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
        font = default;
        var problem = FontFileCheck.Problem(path);
        if (problem is not null)
        {
            log.Warning($"The font '{path}' is skipped: {problem}.");
            return false;
        }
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

    /// <summary>The well-known fonts first, then the best guess from each font folder.</summary>
    private static IEnumerable<string> Candidates()
    {
        foreach (var path in KnownFonts)
            if (File.Exists(path)) yield return path;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var folder in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts") })
        {
            var found = ScanFolder(folder);
            if (found is not null) yield return found;
        }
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
