using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Puts the two backdrop layers that travel with the camera behind everything else, back one first.</summary>
public sealed class CarCameraBcgRenderOrder : Behaviour
{
    public MeshRenderer? cameraBackground;
    public MeshRenderer? cameraForeground;
    public int bcgRenderOrder = -150;
    public int foreRenderOrder = -100;

    protected override void Start()
    {
        if (cameraBackground is not null) cameraBackground.sortingOrder = bcgRenderOrder;
        if (cameraForeground is not null) cameraForeground.sortingOrder = foreRenderOrder;
    }
}
