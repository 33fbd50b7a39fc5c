/*
 * Holds the vault control to exactly one row, a default key that no other row has, and a mention
 * in the help text, matched with its braces.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Hud;
using Outbreak.Game.Options;

namespace Outbreak.Game.Tests.Options;

public sealed class VaultBindingTests
{
    [Fact]
    public void The_vault_has_a_key_of_its_own_and_the_help_line_names_it()
    {
        var vault = Assert.Single(ControlBindings.Rows, row => row.Control == ControlNames.Vault);
        Assert.Equal("I", vault.DefaultKey);
        Assert.DoesNotContain(ControlBindings.Rows, row => row.Control != ControlNames.Vault && row.DefaultKey == vault.DefaultKey);
        Assert.Contains("{Vault} vault", new HelpReadout().helpText);
    }
}
