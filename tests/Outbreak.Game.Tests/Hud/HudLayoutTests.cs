using System.Numerics;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Options;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

/// <summary>No two readouts of the level's HUD overlap, at the usual window sizes and after a resize.</summary>
public sealed class HudLayoutTests
{
    // Wider than the HUD's font averages (DejaVu Sans runs about 0.55 of its size a glyph), so a
    // layout that passes here has room to spare on the real screen.
    private const float GlyphWidth = 0.62f;

    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(800, 600, true)]      // with the touch buttons shown
    [InlineData(1920, 1080, true)]
    public void No_two_readouts_overlap(int width, int height, bool touch)
    {
        var game = new GameFixture(store => store.SetInt(OptionList.TouchButtons.Key, touch ? 1 : 0), level: 1, levelAlone: true);
        var rects = Readouts(game, width, height);

        Assert.True(rects.Count >= 8, $"only {rects.Count} readouts found");
        AssertApart(rects);
    }

    [Fact]
    public void A_window_resized_while_playing_lays_the_hud_out_again()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        Readouts(game, 1920, 1080);
        var rects = Readouts(game, 1024, 600);
        AssertApart(rects);
        Assert.All(rects, r => Assert.True(r.Rect.X >= 0f && r.Rect.X + r.Rect.Width <= 1024f && r.Rect.Y >= 0f && r.Rect.Y + r.Rect.Height <= 600f, r.Name));
    }

    private static List<(string Name, PixelRect Rect)> Readouts(GameFixture game, int width, int height)
    {
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Host.Step(2);
        game.Scene.Ui.Layout(width, height);
        var found = new List<(string, PixelRect)>();
        var hud = game.Scene.Find(GameScene.HudCanvasName)!;
        foreach (var text in hud.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.SceneObject.Transform.Parent?.SceneObject != hud) continue;
            found.Add((text.SceneObject.Name, text.SceneObject.GetComponent<UiRect>()!.ScreenRect));
        }
        foreach (var button in hud.GetComponentsInChildren<Button>())
            if (button.IsActiveAndEnabled && button.Interactable) found.Add((button.SceneObject.Name, button.SceneObject.GetComponent<UiRect>()!.ScreenRect));
        foreach (var overlay in game.Scene.FindObjectsOfType<OverlayText>())
        {
            // A readout's shadow is a second copy of it two pixels off; it is the readout, not a neighbour.
            if (!overlay.IsActiveAndEnabled || overlay.Value.Length == 0 || overlay.SceneObject.Name.EndsWith(" Shadow", StringComparison.Ordinal)) continue;
            found.Add((overlay.SceneObject.Name, Estimate(overlay, width, height)));
        }
        return found;
    }

    /// <summary>The box a text takes on screen, from its anchor, its size and its wrapping width.</summary>
    private static PixelRect Estimate(OverlayText text, int width, int height)
    {
        var lines = text.Value.Split('\n');
        var longest = lines.Max(l => l.Length) * text.FontSize * GlyphWidth;
        var rows = lines.Length;
        if (text.MaxWidth > 0f && longest > text.MaxWidth)
        {
            rows += (int)MathF.Ceiling(longest / text.MaxWidth) - 1;
            longest = text.MaxWidth;
        }
        var blockHeight = text.FontSize + text.FontSize * 1.15f * (rows - 1);
        var point = text.AnchorPoint(width, height);
        var column = (int)text.Anchor % 3;
        var row = (int)text.Anchor / 3;
        return new PixelRect(point.X - longest * column * 0.5f, point.Y - blockHeight * row * 0.5f, longest, blockHeight);
    }

    private static void AssertApart(List<(string Name, PixelRect Rect)> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        for (var j = i + 1; j < rects.Count; j++)
        {
            var (a, b) = (rects[i].Rect, rects[j].Rect);
            var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
            Assert.False(overlap, $"'{rects[i].Name}' {a} overlaps '{rects[j].Name}' {b}");
        }
    }
}
