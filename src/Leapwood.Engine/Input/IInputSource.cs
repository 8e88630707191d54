namespace Leapwood.Engine;

/// <summary>Where raw device state comes from: the desktop's keyboard, mouse and pads, or an injected script.</summary>
public interface IInputSource;
