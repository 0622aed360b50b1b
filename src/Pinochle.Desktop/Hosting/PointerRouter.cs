using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>The left mouse button as the pointer: its press goes to the screen at the world point under it, its release to whatever took the press.</summary>
public sealed class PointerRouter(GameEngine engine)
{
    private bool down;

    /// <summary>Where the pointer is between presses, for drags and the wheel; <paramref name="wheelSteps"/> notches turned.</summary>
    public void Hover(Vector2 pixel, in TableView view, float wheelSteps)
    {
        engine.Pointer.Position = view.ToWorld(pixel);
        engine.Pointer.WheelSteps += wheelSteps;
    }

    /// <summary>The button's state this frame, the pointer in back-buffer pixels.</summary>
    public void Update(bool buttonDown, Vector2 pixel, in TableView view)
    {
        engine.Pointer.Position = view.ToWorld(pixel);
        engine.Pointer.IsDown = buttonDown;
        if (buttonDown == down)
        {
            return;
        }

        down = buttonDown;
        if (engine.CurrentScene is not { } scene)
        {
            return;
        }

        if (buttonDown)
        {
            scene.PressAt(view.ToWorld(pixel));
        }
        else
        {
            scene.Release();
        }
    }
}
