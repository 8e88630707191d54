namespace UIAnimation;

/// <summary>The property a tween animates.</summary>
public enum BETweenType
{
    position = 0,
    rotation = 1,
    scale = 2,
    alpha = 3,
    color = 4,
    active = 5,
    anchoredPosition3D = 6,
    anchoredPosition = 7,
    size = 8,
}

/// <summary>The easing curve of a tween.</summary>
public enum BETweenMethod
{
    linear = 0,
    easeIn = 1,
    easeOut = 2,
    easeInOut = 3,
    easeOutIn = 4,
    easeInBack = 5,
    easeOutBack = 6,
}

/// <summary>How a pass repeats.</summary>
public enum BETweenLoop
{
    normal = 0,
    pingpong = 1,
    mirror = 2,
}
