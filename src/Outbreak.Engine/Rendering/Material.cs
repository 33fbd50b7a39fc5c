using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// How a surface looks: colour properties by name, a texture and a few switches for the passes.
/// "_Color" is the main colour (weapons shade it as the player walks into shadow); "_TintColor"
/// is the tint of additive flashes, which fade it every frame. Properties live in small arrays
/// searched by name so that reading and writing them per frame allocates nothing.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";

    private string[] _names;
    private Color[] _values;
    private int _count;

    public Material(string name) : this(name, Color.White)
    {
    }

    public Material(string name, Color color)
    {
        Name = name;
        _names = new string[4];
        _values = new Color[4];
        SetColor(ColorProperty, color);
    }

    public string Name { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? Texture { get; set; }

    /// <summary>How often the texture repeats across the surface, per axis.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// The texture is laid by world position rather than by the mesh's own coordinates, one repeat
    /// every <see cref="TextureScale"/> metres, projected along the face's main axis. Brick on a
    /// long wall and a short one then has bricks of one size, and merged static geometry keeps
    /// its pattern continuous.
    /// </summary>
    public bool WorldMapped { get; set; }

    /// <summary>Alpha blended and drawn after the opaque pass, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds its colour, weighted by its alpha, to what lies behind (flashes, sparks); unlit, drawn with the blended pass.</summary>
    public bool Additive { get; set; }

    /// <summary>Ignores lights and fog: the colour is shown as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (lamp bulbs, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in the blended pass, whichever of the two blend modes it uses.</summary>
    public bool IsBlended => Transparent || Additive;

    /// <summary>The colour the surface is drawn with: the main colour, times the tint where there is one.</summary>
    public Color FinalColor
    {
        get
        {
            var color = GetColor(ColorProperty);
            var tint = IndexOf(TintColorProperty);
            return tint < 0 ? color : color * _values[tint];
        }
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    /// <summary>The colour under that name, or transparent black when the material has no such property.</summary>
    public Color GetColor(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? default : _values[index];
    }

    public void SetColor(string name, Color color)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            _values[index] = color;
            return;
        }
        if (_count == _names.Length)
        {
            Array.Resize(ref _names, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        _names[_count] = name;
        _values[_count] = color;
        _count++;
    }

    /// <summary>An independent copy, so one object's fade does not fade every object sharing the original.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            Texture = Texture,
            TextureScale = TextureScale,
            WorldMapped = WorldMapped,
            Transparent = Transparent,
            Additive = Additive,
            Unlit = Unlit,
            Emission = Emission,
        };
        for (var i = 0; i < _count; i++) copy.SetColor(_names[i], _values[i]);
        return copy;
    }

    public override string ToString() => Name;

    private int IndexOf(string name)
    {
        for (var i = 0; i < _count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
