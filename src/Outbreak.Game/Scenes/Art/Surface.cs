namespace Outbreak.Game.Scenes.Art;

/// <summary>What a piece of level geometry is made of; the looks pick a texture and its scale from it.</summary>
public enum Surface
{
    /// <summary>Plain painted colour, no pattern.</summary>
    Paint,
    Asphalt,
    /// <summary>Asphalt with lane markings along the piece's length.</summary>
    Road,
    Pavement,
    Concrete,
    Brick,
    Plaster,
    Grass,
    Dirt,
    Gravel,
    Wood,
    Metal,
    Water,
    /// <summary>A band of windows; lit from inside on night levels.</summary>
    Windows,
}
