using Outbreak.Engine.Platform;
using Raylib_cs;

namespace Outbreak.Desktop.UI;

/// <summary>
/// The regular and bold faces the UI draws with: a system TrueType font when one is found,
/// loaded once at a large size and filtered so it stays smooth when drawn small; Raylib's
/// built-in font otherwise. Rasterising both faces takes longer than anything else before the
/// first frame, so it starts on a worker before the window opens (<see cref="BeginLoading"/>)
/// and only the texture upload waits for the window (<see cref="Pending.Finish"/>).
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

    private UiFonts(RasterisedFaces faces, Log log)
    {
        foreach (var warning in faces.Warnings) log.Warning(warning);
        if (Upload(faces.Regular, faces.Path, log) is { } regular)
        {
            Regular = regular;
            _ownsRegular = true;
        }
        else
        {
            log.Warning("No usable TrueType font was found; the UI uses Raylib's built-in font.");
            Regular = Raylib.GetFontDefault();
        }
        if (_ownsRegular && Upload(faces.Bold, faces.BoldPath, log) is { } bold)
        {
            Bold = bold;
            _ownsBold = true;
        }
        else
        {
            Bold = Regular;
            FauxBold = true;
        }
        if (_ownsRegular) log.Info($"UI font: {faces.Path}{(_ownsBold ? " with its bold face" : "")}.");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>No bold face was found: bold text is drawn twice, a pixel apart.</summary>
    public bool FauxBold { get; }

    /// <summary>Finds and rasterises the faces on a worker thread; needs no window.</summary>
    public static Pending BeginLoading() =>
        new(Task.Factory.StartNew(RasteriseFaces, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>All at once, on the GL thread, for hosts that open their window long before they paint.</summary>
    public static UiFonts Load(Log log) => BeginLoading().Finish(log);

    public void Dispose()
    {
        if (_ownsBold) Raylib.UnloadFont(Bold);
        if (_ownsRegular) Raylib.UnloadFont(Regular);
    }

    /// <summary>Faces on their way: finished once the window is open, or disposed if it never opens.</summary>
    public sealed class Pending : IDisposable
    {
        private readonly Task<RasterisedFaces> _work;
        private bool _taken;

        internal Pending(Task<RasterisedFaces> work) => _work = work;

        /// <summary>On the GL thread, with the window open: waits for the worker, then uploads the atlases.</summary>
        public UiFonts Finish(Log log)
        {
            _taken = true;
            using var faces = _work.GetAwaiter().GetResult();
            return new UiFonts(faces, log);
        }

        public void Dispose()
        {
            if (_taken) return;
            _taken = true;
            _work.GetAwaiter().GetResult().Dispose();
        }
    }

    /// <summary>The worker's result; the warnings wait for the GL thread, since the log is not for two threads.</summary>
    internal sealed record RasterisedFaces(string? Path, FontAtlas? Regular, string? BoldPath, FontAtlas? Bold, List<string> Warnings) : IDisposable
    {
        public void Dispose()
        {
            Regular?.Dispose();
            Bold?.Dispose();
        }
    }

    private static RasterisedFaces RasteriseFaces()
    {
        var warnings = new List<string>();
        // Latin-1 and Latin Extended-A: accented names and the degree and multiplication signs.
        var codepoints = new int[383 - 32 + 1];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        foreach (var path in Candidates())
        {
            if (TryRasterise(path, codepoints, warnings) is not { } regular) continue;
            var boldPath = BoldSibling(path);
            var bold = boldPath is null ? null : TryRasterise(boldPath, codepoints, warnings);
            return new RasterisedFaces(path, regular, bold is null ? null : boldPath, bold, warnings);
        }
        return new RasterisedFaces(null, null, null, null, warnings);
    }

    private static FontAtlas? TryRasterise(string path, int[] codepoints, List<string> warnings)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"The font '{path}' is skipped: {exception.Message}.");
            return null;
        }
        if (FontFileCheck.Problem(data) is { } problem)
        {
            warnings.Add($"The font '{path}' is skipped: {problem}.");
            return null;
        }
        var atlas = FontAtlas.Rasterise(data, LoadSize, codepoints);
        if (atlas is null) warnings.Add($"The font '{path}' could not be loaded.");
        return atlas;
    }

    private static Font? Upload(FontAtlas? atlas, string? path, Log log)
    {
        if (atlas is null) return null;
        var font = atlas.Upload();
        if (font is null) log.Warning($"The font '{path}' could not be loaded.");
        return font;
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
