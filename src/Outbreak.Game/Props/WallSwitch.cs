using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Props;

/// <summary>
/// A lever on a wall or post (tagged "Usable"). Each "ActivateObject" flips it: its lamp goes on
/// or off and its target (a door, say) gets an "ActivateObject" of its own.
/// </summary>
public sealed class WallSwitch : Behaviour
{
    public bool isOn;
    public Light? lamp;
    public SceneObject? target;

    /// <summary>The lever's handle, tilted up when on and down when off.</summary>
    public Transform? handle;
    public float handleTilt = 35f;
    public AudioClip? clickSound;

    protected override void Start() => Show();

    public void ActivateObject()
    {
        isOn = !isOn;
        Show();
        target?.SendMessage("ActivateObject");
        if (clickSound is not null) GetComponent<AudioSource>()?.PlayOneShot(clickSound);
    }

    private void Show()
    {
        if (lamp is not null) lamp.Enabled = isOn;
        if (handle is not null) handle.LocalRotation = Rotation.Euler(isOn ? -handleTilt : handleTilt, 0f, 0f);
    }
}
