using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The opening both vehicle levels share: the camera close on the boarding figure, the displays and the vehicle hidden.</summary>
internal static class VehicleIntro
{
    /// <summary>Puts the camera on the figure and hides what the intro must not show; returns where the camera starts.</summary>
    public static Vector3 Begin(GameObject? figure, GameObject? cameraObject, Camera? camera, float size, params GameObject?[] hidden)
    {
        var start = Vector3.Zero;
        if (figure is not null && cameraObject is not null)
        {
            var p = figure.transform.position;
            start = new Vector3(p.X, p.Y, -10f);
            cameraObject.transform.position = start;
            cameraObject.transform.SetParent(figure.transform, worldPositionStays: true);
        }
        if (camera is not null) camera.orthographicSize = size;
        foreach (var go in hidden) go?.SetActive(false);
        return start;
    }
}
