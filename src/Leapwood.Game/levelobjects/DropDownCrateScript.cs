using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Holds a crate in the air until the heroine passes under it.</summary>
public sealed class DropDownCrateScript : Behaviour
{
    public Rigidbody2D? crateRB;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player") && crateRB is not null) crateRB.gravityScale = 1f;
    }
}
