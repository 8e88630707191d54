using System.Numerics;

namespace Leapwood.Engine;

/// <summary>One pointer (the mouse, a finger or a scripted press) as the UI routes it. Positions are screen pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>-1 for the mouse, the touch id for a finger, below -1 for presses made by scripts.</summary>
    public int pointerId { get; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object that took the press, which hears the release.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object the pointer is over, which heard the enter.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that hears this pointer's drags while it is held.</summary>
    public GameObject? pointerDrag { get; internal set; }

    internal bool Held { get; set; }
    /// <summary>The router's frame in which a finger was last reported, to notice it lifting.</summary>
    internal int SeenFrame { get; set; }

    internal void Reset()
    {
        pointerPress = pointerEnter = pointerDrag = null;
        Held = false;
        delta = Vector2.Zero;
    }
}

// What a component on a UI object implements to hear the pointer. The UI sends each event to the
// nearest object, from the one hit upwards, that has a live component implementing it.
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
