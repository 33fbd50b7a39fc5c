/*
 * Lists the active uniforms of a GL program and copies their current values into float arrays.
 * TryOpen looks up six driver entry points in raylib's library and builds the reader once they are
 * all filled in. Read then asks how many uniforms there are, walks them by index and fetches name,
 * location and value in turn. The calls go to the GL context current on the calling thread, so
 * raylib's window has to be open first.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Reads a GL program's live uniform values straight from the driver, through raylib's own GL
/// loader. The draw-list recorder takes whatever the current shaders declare this way, so a
/// replay keeps matching them as the shaders change.
/// </summary>
internal sealed unsafe class GlUniforms
{
    private const int ActiveUniforms = 0x8B86;
    private const int Float = 0x1406;
    private const int Int = 0x1404;
    private const int Bool = 0x8B56;

    private readonly delegate* unmanaged<uint, int, int*, void> _getProgramiv;
    private readonly delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void> _getActiveUniform;
    private readonly delegate* unmanaged<uint, byte*, int> _getUniformLocation;
    private readonly delegate* unmanaged<uint, int, float*, void> _getUniformfv;
    private readonly delegate* unmanaged<uint, int, int*, void> _getUniformiv;
    private readonly delegate* unmanaged<uint, byte> _isProgram;

    private GlUniforms(nint library)
    {
        // No slot is tested here, as TryOpen has already turned away a zero one. A function added
        // here needs its name in that list too, or a null pointer could be called.
        _getProgramiv = (delegate* unmanaged<uint, int, int*, void>)Slot(library, "glad_glGetProgramiv");
        _getActiveUniform = (delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void>)Slot(library, "glad_glGetActiveUniform");
        _getUniformLocation = (delegate* unmanaged<uint, byte*, int>)Slot(library, "glad_glGetUniformLocation");
        _getUniformfv = (delegate* unmanaged<uint, int, float*, void>)Slot(library, "glad_glGetUniformfv");
        _getUniformiv = (delegate* unmanaged<uint, int, int*, void>)Slot(library, "glad_glGetUniformiv");
        _isProgram = (delegate* unmanaged<uint, byte>)Slot(library, "glad_glIsProgram");
    }

    /// <summary>Null when raylib's library does not export its GL loader's entry points.</summary>
    public static GlUniforms? TryOpen()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            foreach (var name in new[] { "glad_glGetProgramiv", "glad_glGetActiveUniform", "glad_glGetUniformLocation", "glad_glGetUniformfv", "glad_glGetUniformiv", "glad_glIsProgram" })
                if (Slot(library, name) == 0) return null;
            return new GlUniforms(library);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public bool IsProgram(uint id) => _isProgram(id) != 0;

    /// <summary>Every active uniform but those raylib sets itself on each draw, each array element by element.</summary>
    public List<DrawList.Uniform> Read(uint program, Func<string, bool> skip)
    {
        var result = new List<DrawList.Uniform>();
        int count;
        _getProgramiv(program, ActiveUniforms, &count);
        var name = stackalloc byte[256];
        var ints = stackalloc int[16];
        for (var i = 0u; i < count; i++)
        {
            int length, size;
            uint type;
            _getActiveUniform(program, i, 256, &length, &size, &type, name);
            // GL reports an array once, as its first element with the length in size. For
            // lightPosRange[0] with size 3, skip sees lightPosRange and the loop below reads
            // elements 0, 1 and 2; an array of one goes by its bare name.
            var full = Encoding.ASCII.GetString(name, length);
            var baseName = full.EndsWith("[0]", StringComparison.Ordinal) ? full[..^3] : full;
            if (skip(baseName)) continue;
            var components = Components(type);
            if (components == 0) continue;
            var isFloat = IsFloat(type);
            for (var element = 0; element < size; element++)
            {
                var elementName = size > 1 ? $"{baseName}[{element}]" : baseName;
                var location = Location(program, elementName);
                // An active uniform can lack a location, as members of a uniform block do, and
                // then has no value to fetch this way.
                if (location < 0) continue;
                // Sixteen floats hold the largest type Components knows; just the type's own count
                // is copied out below.
                var values = new float[16];
                fixed (float* f = values)
                {
                    if (isFloat) _getUniformfv(program, location, f);
                    else
                    {
                        // Integers and booleans are fetched as ints and widened, so one float
                        // array serves all kinds; the type stored with it tells them apart.
                        _getUniformiv(program, location, ints);
                        for (var k = 0; k < components; k++) f[k] = ints[k];
                    }
                }
                result.Add(new DrawList.Uniform(elementName, (int)type, values.AsSpan(0, components).ToArray()));
            }
        }
        return result;
    }

    /// <summary>Float components of a GL uniform type; 0 for the kinds a replay does not set (samplers).</summary>
    public static int Components(uint type) => type switch
    {
        Float or Int or Bool => 1,
        0x8B50 or 0x8B53 or 0x8B57 => 2,
        0x8B51 or 0x8B54 or 0x8B58 => 3,
        0x8B52 or 0x8B55 or 0x8B59 or 0x8B5A => 4,
        0x8B5B => 9,
        0x8B5C => 16,
        _ => 0,
    };

    /// <summary>
    /// Keep in step with Components: a float type listed there but not here would go through the
    /// int call and lose its fractions.
    /// </summary>
    public static bool IsFloat(uint type) => type is Float or 0x8B50 or 0x8B51 or 0x8B52 or 0x8B5A or 0x8B5B or 0x8B5C;

    private int Location(uint program, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes) return _getUniformLocation(program, b);
    }

    /// <summary>
    /// The export is a variable that holds the function pointer, so its address is read through
    /// once more. The result is zero for a missing export, and also while raylib has not yet loaded
    /// GL.
    /// </summary>
    private static nint Slot(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? Marshal.ReadIntPtr(slot) : 0;
}
