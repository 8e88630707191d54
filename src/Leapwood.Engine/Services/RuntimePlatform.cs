namespace Leapwood.Engine;

/// <summary>The desktop system the game runs on.</summary>
public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer }
