namespace Outbreak.Engine.Animation;

/// <summary>Something the animation pass of a scene moves on once per frame.</summary>
internal interface IAnimated
{
    void Animate(float deltaTime);
}
