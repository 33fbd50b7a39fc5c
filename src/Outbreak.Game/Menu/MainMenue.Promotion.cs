namespace Outbreak.Game.Menu;

/// <summary>The links out of the menu: an advert's page, the rating page and the maker's other games.</summary>
public sealed partial class MainMenue
{
    /// <summary>The maker's page in the app store, listing all its games; the developer's name is the id.</summary>
    public const string DefaultDeveloperPage = "https://play.google.com/store/apps/developer?id=Outbreak+Games";

    public string DeveloperPageUrl = DefaultDeveloperPage;

    public void AdvertismentButton(string url) => Runtime.OpenUrl(url);

    public void RateUsFunc(string url)
    {
        Runtime.OpenUrl(url);
        Click();
    }

    public void MoreGamesFunc()
    {
        Click();
        Runtime.OpenUrl(DeveloperPageUrl);
    }

    public void GamePromtionsFunc() => Runtime.OpenUrl(DeveloperPageUrl);
}
