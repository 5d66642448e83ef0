namespace Pebbledash.Server.Storage;

/// <summary>One stored trace: a validated game event and the server's time of storing it (Unix seconds, UTC).</summary>
public sealed record SessionRecord(string deviceId, string bundleId, string platform, string version, string eventName, long stampedAt);
