namespace Leapwood.Engine;

/// <summary>Where raw device state comes from: the desktop's keyboard, mouse and pads, or an injected script.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes the devices' state as it is now into <paramref name="device"/>, which arrives cleared:
    /// whatever is not written counts as released. Called once a frame, before the frame's updates.
    /// </summary>
    void Read(DeviceState device);

    /// <summary>
    /// The game lost focus: report everything as released until it is pressed again, so a key let go
    /// while another window had focus does not stay held.
    /// </summary>
    void ReleaseAll();
}
