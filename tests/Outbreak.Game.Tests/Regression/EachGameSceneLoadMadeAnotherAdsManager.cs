using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Trelis;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Regression;

/// <summary>
/// The game scene looked for an ad manager in the scene it was building, where the one carried
/// over from the scene before is not yet, and so made another persistent one on every load.
/// </summary>
public sealed class EachGameSceneLoadMadeAnotherAdsManager
{
    [Fact]
    public void Three_loads_of_the_game_scene_keep_one_ad_manager_set_up_once()
    {
        var game = new GameFixture(levelAlone: true);
        var first = AdsManager.InstanceOf(game.Runtime);

        for (var load = 0; load < 2; load++)
        {
            game.Runtime.Scenes.LoadNow(BuildIndex.Game);
            game.Host.Step(2);
        }

        Assert.NotNull(first);
        Assert.Same(first, Assert.Single(game.Scene.FindObjectsOfType<AdsManager>(includeInactive: true)));
        Assert.Single(TrelisSdk.Of(game.Runtime).Consents);
    }
}
