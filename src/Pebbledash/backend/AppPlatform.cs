namespace Dravelin.GameKit.Analytics;

/// <summary>The kind of build that runs; member names travel as text to the backend.</summary>
public enum AppPlatform { Android = 0, iOS = 1, Standalone = 2, WebGL = 3 }
