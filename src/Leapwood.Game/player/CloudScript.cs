using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Drifts a cloud sideways at its own speed while it is on screen.</summary>
public sealed class CloudScript : Behaviour
{
    public float minSpeed = 0.1f;
    public float maxSpeed = 1f;

    private float speed;
    private bool isVisible;

    protected override void Start() => speed = GameRandom.Range(minSpeed, maxSpeed);

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;

    protected override void Update()
    {
        if (isVisible) transform.Translate(new Vector3(speed * Time.deltaTime, 0f, 0f), Space.Self);
    }
}
