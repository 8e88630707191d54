/*
 * Awake fixes the layer's size and prepares the modes chosen by the public flags; Update then
 * derives the texture offset and the foreground position from current positions, not from elapsed
 * time. Moving the camera back therefore plays both effects in reverse. The size is measured once,
 * so a later change of screen shape or camera zoom is not followed.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// A backdrop layer on the camera: sized to the screen, its texture scrolled slower than the camera
/// (parallax), or, as a foreground layer, slid across the screen in one stretch of the level.
/// </summary>
public sealed class BcgScrollingScript : Behaviour
{
    public bool moveVertically;
    public bool moveHorizontally;
    public bool useForegroundImg;
    public float showForegroundImgPos;
    /// <summary>
    /// Multiplies camera travel, so a larger value slides the image faster and shortens its
    /// stretch; it is also a divisor and must not be zero.
    /// </summary>
    public float foregroundImgSlowDownFactor = 1f;
    public float slowDownFactor = 1f;
    public float bcgOverflowFactor;

    private GameObject? cameraPos;
    private float realPos;
    private float horizontalScreenSize;
    private MeshRenderer? meshRenderer;
    private Material? imgMaterial;
    private Vector2 offset;

    protected override void Awake()
    {
        float half = Camera.main?.orthographicSize ?? 5f;
        // The orthographic size is half the view height, hence the 2: with 5 and no overflow the
        // layer is 10 high, with an overflow of 0.5 it is 12.5.
        float h = half * (bcgOverflowFactor + 2f);
        horizontalScreenSize = h * Screen.width / Screen.height;
        transform.localScale = new Vector3(horizontalScreenSize, h, 1f);

        var renderer = GetComponent<MeshRenderer>();
        if ((moveVertically || moveHorizontally) && renderer is not null)
        {
            // Each layer scrolls its own copy, so two layers sharing a texture do not drag each other.
            imgMaterial = new Material(renderer.material.texture)
            {
                mainTextureOffset = renderer.material.mainTextureOffset,
                mainTextureScale = renderer.material.mainTextureScale,
                color = renderer.material.color,
            };
            renderer.material = imgMaterial;
            // Starting from the material's own offset keeps the axis that does not scroll where it
            // was.
            offset = imgMaterial.mainTextureOffset;
        }
        if (useForegroundImg)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(horizontalScreenSize, p.Y, p.Z);
            meshRenderer = renderer;
            cameraPos = transform.parent?.gameObject;
            if (meshRenderer is not null) meshRenderer.enabled = false;
            // Camera position where the slide begins: with a width of 18, a factor of 2 and a show
            // position of 100, it is 100 - 9 = 91.
            realPos = showForegroundImgPos - horizontalScreenSize / foregroundImgSlowDownFactor;
        }
    }

    protected override void Update()
    {
        var scale = transform.localScale;
        // Dividing by the layer's width turns world units into texture offset: at factor 1, moving
        // one layer width adds 1; at factor 2, 0.5.
        if (moveHorizontally) offset.X = transform.position.X / scale.X / slowDownFactor;
        if (moveVertically) offset.Y = transform.position.Y / scale.Y / slowDownFactor;
        if ((moveHorizontally || moveVertically) && imgMaterial is not null) imgMaterial.mainTextureOffset = offset;

        if (!useForegroundImg || cameraPos is null) return;
        float x = cameraPos.transform.position.X;
        bool inStretch = realPos < x && x < realPos + 2f * horizontalScreenSize / foregroundImgSlowDownFactor;
        if (inStretch)
        {
            if (meshRenderer is not null && !meshRenderer.enabled) meshRenderer.enabled = true;
            var p = transform.localPosition;
            // Local x runs from one width right to one width left. With the numbers above, camera
            // 91 gives 18, camera 100 gives 0 (centred) and camera 109 gives -18.
            transform.localPosition = new Vector3(horizontalScreenSize + foregroundImgSlowDownFactor * (realPos - x), p.Y, p.Z);
        }
        else if (meshRenderer is not null && meshRenderer.enabled)
        {
            meshRenderer.enabled = false;
        }
    }
}
