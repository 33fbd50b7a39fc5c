using Outbreak.Engine.Core;
using Outbreak.Engine.Input;

namespace Outbreak.Game.Ads.Simulated;

/// <summary>The service's hold on the frame loop: it answers loads and lets Escape and B close the ad on screen.</summary>
public sealed class AdServiceDriver : Behaviour
{
    public AdService? Service;

    protected override void Update()
    {
        if (Service is not { } service) return;
        service.Tick(Time.UnscaledDeltaTime);
        if (service.Showing is { } ad && (Runtime.Input.GetButtonDown(ControlNames.Escape) || Runtime.Input.GetButtonDown(ControlNames.MenuBack)))
            ad.PressBack();
    }
}
