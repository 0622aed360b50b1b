using System.Numerics;

namespace Pinochle.Engine;

/// <summary>Keeps a background sprite as large as the camera's view, whatever the window's shape.</summary>
public sealed class FillCamera : Behaviour
{
    public override void Start() => Fit();

    public override void Step(float deltaSeconds) => Fit();

    private void Fit()
    {
        if (Owner.Sprite is { } sprite)
        {
            sprite.Size = new Vector2(2f * Scene.Engine.HalfWorldWidth, 2f * Scene.Engine.HalfWorldHeight);
        }
    }
}
