using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>On a part of the plane that can break off: tells the plane when the part hits the terrain.</summary>
public sealed class ChildComponents : Behaviour
{
    private PlaneScript? planeScript;

    protected override void Awake() => planeScript = GameObject.Find("Plane")?.GetComponent<PlaneScript>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Terrain") || collision.gameObject.CompareTag("Terrain2")) planeScript?.CollisionHappend(this);
    }
}
