using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Options;

/// <summary>Shows what the last rebinding did (which action lost its key), or how to rebind.</summary>
public sealed class BindingNotice : Behaviour
{
    public Text? text;
    private int _seen = -1;

    protected override void Update()
    {
        var bindings = ControlBindings.Of(Runtime);
        if (bindings.Version == _seen || text is null) return;
        _seen = bindings.Version;
        if (bindings.Notice.Length > 0) text.Value = bindings.Notice;
    }
}
