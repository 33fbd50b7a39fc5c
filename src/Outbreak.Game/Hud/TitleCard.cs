using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// The level's number and name across the top of the view as an attempt begins, held for a few
/// seconds and then faded out; a player who has just come from the menu sees where the game put
/// them. It counts game time, so a pause in the first seconds keeps it up.
/// </summary>
public sealed class TitleCard : Behaviour
{
    public const float HoldSeconds = 4f;
    public const float FadeSeconds = 1f;

    public Text? heading;
    public Text? title;
    public Image? plate;

    private Color _headingColor, _titleColor, _plateColor;
    private float _shownFor;

    public void Show(string headingText, string titleText)
    {
        if (heading is not null) heading.Value = headingText;
        if (title is not null) title.Value = titleText;
        _headingColor = heading?.Color ?? Color.White;
        _titleColor = title?.Color ?? Color.White;
        _plateColor = plate?.Color ?? Color.Black;
        _shownFor = 0f;
        SceneObject.SetActive(true);
        Apply(1f);
    }

    /// <summary>1 while held, then down to 0 over the fade.</summary>
    public float Opacity => Math.Clamp(1f - (_shownFor - HoldSeconds) / FadeSeconds, 0f, 1f);

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        Apply(Opacity);
        if (_shownFor >= HoldSeconds + FadeSeconds) SceneObject.SetActive(false);
    }

    private void Apply(float opacity)
    {
        if (heading is not null) heading.Color = _headingColor.WithAlpha(_headingColor.A * opacity);
        if (title is not null) title.Color = _titleColor.WithAlpha(_titleColor.A * opacity);
        if (plate is not null) plate.Color = _plateColor.WithAlpha(_plateColor.A * opacity);
    }
}
