using Outbreak.Engine.Core;

namespace Outbreak.Game.Menu;

/// <summary>Sits on the menu's level buttons; the buttons show their own state, so it has nothing to do.</summary>
public sealed class SelectedLevel : Behaviour
{
    public void SelectedLevelColor()
    {
    }
}
