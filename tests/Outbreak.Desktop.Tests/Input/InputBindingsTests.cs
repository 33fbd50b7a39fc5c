/*
 * Guards the key table in InputBindings.Buttons: the vault has exactly one key, which the help
 * line shows, and no key serves two controls.
 */
using Outbreak.Desktop.Input;
using Outbreak.Engine.Input;
using Outbreak.Game.Hud;

namespace Outbreak.Desktop.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void The_vault_has_a_key_of_its_own_and_the_help_line_names_it()
    {
        var vault = Assert.Single(InputBindings.Buttons, b => b.Control == ControlNames.Vault);
        var key = Assert.Single(vault.Keys);
        Assert.DoesNotContain(InputBindings.Buttons, b => b.Control != ControlNames.Vault && b.Keys.Contains(key));

        Assert.Contains($"{key} vault", new HelpReadout().helpText);
    }

    [Fact]
    public void No_two_game_controls_share_a_key()
    {
        // Pairs each key with its control, groups by key and turns a clash into text such as "F:
        // Jump, Use", so a failure names the controls involved.
        var shared = InputBindings.Buttons.SelectMany(b => b.Keys.Select(k => (Key: k, b.Control)))
            .GroupBy(x => x.Key).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(x => x.Control))}");
        Assert.Empty(shared);
    }
}
