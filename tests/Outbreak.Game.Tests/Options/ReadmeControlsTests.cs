/*
 * Compares the controls table in README.md with ControlBindings.Rows, so a change to a label,
 * default key or pad button fails until the table follows. The file is found by walking up from
 * the test's output folder.
 */
using Outbreak.Game.Options;

namespace Outbreak.Game.Tests.Options;

/// <summary>The README's table of controls is what a new player gets.</summary>
public sealed class ReadmeControlsTests
{
    [Fact]
    public void The_readme_table_lists_every_bindable_control_with_its_default_key_and_pad_button()
    {
        var readme = FindReadme();
        // A line such as "| Reload | R | X |" becomes three cells, with the first as the lookup
        // key. Every three-column table line in the file lands here, and ToDictionary throws if
        // two share a first cell.
        var rows = File.ReadAllLines(readme)
            .Where(l => l.StartsWith("| ", StringComparison.Ordinal))
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .Where(c => c.Length == 3)
            .ToDictionary(c => c[0], c => (Key: c[1], Pad: c[2]));

        foreach (var row in ControlBindings.Rows)
        {
            Assert.True(rows.TryGetValue(row.Label, out var listed), $"'{row.Label}' is missing from the README's controls");
            Assert.Equal(row.DefaultKey.Length > 0 ? KeyNames.ShowKey(row.DefaultKey) : "-", listed.Key);
            // A default pad button comes first, then a fixed one that has only a text, then a dash
            // for none.
            var pad = row.DefaultPad.Length > 0 ? KeyNames.ShowPad(row.DefaultPad) : row.FixedPad.Length > 0 ? row.FixedPad : "-";
            Assert.Equal(pad, listed.Pad);
        }
    }

    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "README.md");
            // Asking for a src folder beside it passes over a README.md that lies in some folder
            // further down.
            if (File.Exists(path) && Directory.Exists(Path.Combine(dir.FullName, "src"))) return path;
        }
        throw new FileNotFoundException("README.md above the test folder");
    }
}
