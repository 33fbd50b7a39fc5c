namespace Outbreak.Engine.Rendering;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Starts from the scene's sky (or the clear colour when the scene has none).</summary>
    Skybox,
    /// <summary>Starts from the camera's clear colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture and draws on top of it, in front of everything drawn so far: the weapon camera.</summary>
    DepthOnly,
}
