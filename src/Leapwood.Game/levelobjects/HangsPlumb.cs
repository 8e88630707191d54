using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Keeps its object level in the world whatever its parent does: the rope a swing's pivot hangs from
/// rises straight up while the swing turns under it.
/// </summary>
public sealed class HangsPlumb : Behaviour
{
    protected override void Start() => transform.rotation = Quaternion.Identity;

    protected override void LateUpdate()
    {
        if (transform.rotation != Quaternion.Identity) transform.rotation = Quaternion.Identity;
    }
}
