/*
 * Checks that screen rectangles registered on the controls turn touches into held buttons. A
 * scripted source reports a pointer and extra touches when NextFrame polls it, and the tests then
 * read the button state for that frame. Regions can also be queried directly through ControlAt,
 * without a new frame.
 */
using System.Numerics;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

public class TouchButtonRegionsTests
{
    private sealed class TouchSource(Vector2 pointer, bool pointerDown, params Vector2[] extraTouches) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.SetPointer(pointer);
            // The position is reported even when the pointer is up, so the case with down false
            // shows that hovering over Fire does not hold it.
            if (pointerDown) frame.Hold(ControlNames.Pointer);
            foreach (var touch in extraTouches) frame.AddTouch(touch);
        }
    }

    private static TouchControls WithButtons()
    {
        var controls = new TouchControls();
        // The second argument is the corner with the smallest coordinates and the third is the
        // size. Fire spans x 100 to 150 and Jump 150 to 200, so they share an edge. The near edge
        // counts as inside and the far one does not: x = 150 gives Jump alone, and x = 200 gives
        // nothing.
        controls.TouchButtons.Set(ControlNames.Fire, new Vector2(100, 100), new Vector2(50, 50));
        controls.TouchButtons.Set(ControlNames.Jump, new Vector2(150, 100), new Vector2(50, 50));
        return controls;
    }

    [Theory]
    [InlineData(120f, 120f, true, ControlNames.Fire)]
    [InlineData(100f, 100f, true, ControlNames.Fire)]
    [InlineData(150f, 120f, true, ControlNames.Jump)]
    [InlineData(199.5f, 149.5f, true, ControlNames.Jump)]
    [InlineData(200f, 120f, true, null)]
    [InlineData(99f, 120f, true, null)]
    [InlineData(120f, 120f, false, null)]
    public void APointerDownInsideAButtonHoldsOnlyThatControl(float x, float y, bool down, string? expected)
    {
        var controls = WithButtons();
        controls.AddSource(new TouchSource(new Vector2(x, y), down));

        controls.NextFrame(1);

        Assert.Equal(expected == ControlNames.Fire, controls.GetButton(ControlNames.Fire));
        Assert.Equal(expected == ControlNames.Jump, controls.GetButton(ControlNames.Jump));
    }

    [Fact]
    public void ASecondFingerHoldsItsOwnButtonWithoutMovingThePointer()
    {
        var controls = WithButtons();
        controls.AddSource(new TouchSource(new Vector2(120, 120), true, new Vector2(160, 110)));

        controls.NextFrame(1);

        Assert.True(controls.GetButton(ControlNames.Fire));
        Assert.True(controls.GetButton(ControlNames.Jump));
        Assert.Equal(new Vector2(120, 120), controls.PointerPosition);
    }

    [Fact]
    public void MovingOrRemovingAButtonTakesEffectAtOnce()
    {
        var controls = WithButtons();
        controls.AddSource(new TouchSource(new Vector2(20, 20), true));

        // Setting a name that already has a region replaces it, so the count stays 2. The finger
        // at (20, 20) was outside both buttons and is now inside Fire.
        controls.TouchButtons.Set(ControlNames.Fire, new Vector2(0, 0), new Vector2(40, 40));
        controls.NextFrame(1);
        Assert.True(controls.GetButtonDown(ControlNames.Fire));
        Assert.Equal(2, controls.TouchButtons.Count);
        Assert.Equal(ControlNames.Fire, controls.TouchButtons.ControlAt(new Vector2(20, 20)));

        Assert.True(controls.TouchButtons.Remove(ControlNames.Fire));
        controls.NextFrame(2);
        // The finger has not lifted; losing the region alone is enough to release the button.
        Assert.True(controls.GetButtonUp(ControlNames.Fire));
        Assert.Null(controls.TouchButtons.ControlAt(new Vector2(20, 20)));
    }
}
