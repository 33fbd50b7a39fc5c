using System.Globalization;

namespace Outbreak.Game.Level;

/// <summary>Counts, coins and health as the HUD shows them: rounded half to even, plain decimal.</summary>
public static class WholeNumber
{
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static string Format(float value) => Round(value).ToString(CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
