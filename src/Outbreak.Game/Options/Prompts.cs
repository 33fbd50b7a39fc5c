using System.Text;
using Outbreak.Engine.Core;

namespace Outbreak.Game.Options;

/// <summary>
/// Fills a prompt's "{Control}" marks with what is bound to that control, the pad's button while
/// the pad is the device in use, so every hint names the keys the player actually has.
/// </summary>
public static class Prompts
{
    public static string Fill(Runtime runtime, string template)
    {
        var bindings = ControlBindings.Of(runtime);
        var pad = LastDevice.Of(runtime).Current == InputDevice.Gamepad;
        var text = new StringBuilder(template.Length + 16);
        for (var i = 0; i < template.Length; i++)
        {
            var close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                text.Append(template[i]);
                continue;
            }
            var shown = bindings.Prompt(template.Substring(i + 1, close - i - 1), pad);
            text.Append(shown.Length > 0 ? shown : "(unbound)");
            i = close;
        }
        return text.ToString();
    }

    /// <summary>Whether prompts should show the pad's buttons; with the version of the bindings, what a prompt's text depends on.</summary>
    public static (int Bindings, InputDevice Device) State(Runtime runtime) => (ControlBindings.Of(runtime).Version, LastDevice.Of(runtime).Current);
}
