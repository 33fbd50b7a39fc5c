using Outbreak.Game.Ads.Orvex;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Ads;

/// <summary>What a finished video pays, and where it goes.</summary>
public sealed partial class AdsManager
{
    public const int RewardCoins = 100;

    public void HandleShowResult(OrvexShowResult result)
    {
        switch (result)
        {
            case OrvexShowResult.Failed: Runtime.Log.Error("Video failed to show"); break;
            case OrvexShowResult.Skipped: Runtime.Log.Warning("Video was skipped - Do NOT reward the player"); break;
            case OrvexShowResult.Finished: Runtime.Log.Info("Video completed - Offer a reward to the player"); break;
        }
    }

    public void HandleShowRewardedResult(OrvexShowResult result)
    {
        switch (result)
        {
            case OrvexShowResult.Failed: Runtime.Log.Error("Video failed to show"); break;
            case OrvexShowResult.Skipped: Runtime.Log.Warning("Video was skipped - Do NOT reward the player"); break;
            case OrvexShowResult.Finished: PayReward(); break;
        }
    }

    /// <summary>
    /// The reward goes to the menu of the scene on screen when it is earned; the coins button is
    /// the menu's, so in the game scene there is no one to pay and the reward is dropped.
    /// </summary>
    public void PayReward()
    {
        if (Runtime.Scene.FindObjectOfType<MainMenue>() is not { } menu) return;
        menu.Coins = StoredProgress.AddCoins(menu.Coins, RewardCoins);
        menu.CoinsTextFunc();
    }
}
