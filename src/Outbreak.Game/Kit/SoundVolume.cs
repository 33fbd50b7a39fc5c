using Outbreak.Engine.Core;
using Outbreak.Game.Level;

namespace Outbreak.Game.Kit;

/// <summary>The player's stored effects volume, read where a kit sound is played.</summary>
public static class SoundVolume
{
    public static float Read(Runtime runtime) =>
        Math.Clamp(runtime.Settings.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume), 0f, 1f);
}
