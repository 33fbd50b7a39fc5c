using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class ThirdPersonUseTests
{
    [Theory]
    [InlineData(1.5f, false)] // between the camera and the player: behind where the ray starts
    [InlineData(3.5f, true)]  // the ray starts 2.5 m out and reaches 2.1 m further
    [InlineData(5.5f, false)]
    public void In_third_person_the_use_ray_starts_beyond_the_camera_distance(float distance, bool seen)
    {
        var yard = new UseYard();
        yard.Rig.thirdPersonActive = true;
        yard.Rig.zoomDistance = 1f;
        yard.Rig.currentDistance = 1f;
        // The weapon aims elsewhere: in third person the camera's own view counts.
        foreach (var weapon in yard.Weapons) weapon.weaponLookDirection = System.Numerics.Vector3.UnitX;
        yard.AddMedkit(distance);
        yard.Host.Step(2);

        Assert.Equal(seen, yard.Player.crosshairTextureState);
    }
}
