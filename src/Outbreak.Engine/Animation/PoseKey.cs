namespace Outbreak.Engine.Animation;

/// <summary>A pose at a time in seconds from the clip's start.</summary>
public readonly record struct PoseKey(float Time, Pose Pose);
