namespace Outbreak.Game.Ads.Trelis;

/// <summary>A user consent given to the Trelis SDK; the timestamp is milliseconds since 1970 (UTC).</summary>
public readonly record struct TrelisConsent(string Type, bool Enabled, long Timestamp);
