using Outbreak.Engine.Core;

namespace Outbreak.Game.Ads;

/// <summary>Buttons that each open one of the maker's other games by its place in the list.</summary>
public sealed class GamePromtionScript : Behaviour
{
    public string[] GamePromotionsLinks = Array.Empty<string>();

    public void GamePromtionsURLFunc(int index)
    {
        if (index < 0 || index >= GamePromotionsLinks.Length)
        {
            Runtime.Log.Warning($"There is no promotion link {index}; the list has {GamePromotionsLinks.Length}.");
            return;
        }
        Runtime.OpenUrl(GamePromotionsLinks[index]);
    }
}
