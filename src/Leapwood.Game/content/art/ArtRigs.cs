using System.Numerics;

namespace Leapwood.Game.Content;

/// <summary>
/// One part of a puppet: the catalogue art <see cref="Art"/> with its pivot placed at <see cref="Position"/>
/// (world units) from its parent part's pivot, or from the puppet's origin when it has no parent.
/// </summary>
public sealed record RigPart(string Name, string Art, string? Parent, Vector2 Position, int SortingOrder);

/// <summary>
/// How the puppets' parts fit together at rest, facing right. The heroine's origin is between her feet;
/// her outfit parts are named as the motor's outfit fields and hang from the limb they dress. The motor
/// has one boots part, so "bootsBack" dresses the back foot and must follow the boots' colour and shown state.
/// </summary>
public static class ArtRigs
{
    public static IReadOnlyList<RigPart> Heroine { get; } =
    [
        new("ArmBack", "heroine_arm", "Body", new(-0.12f, 0.44f), 1),
        new("glove2", "outfit_glove2", "ArmBack", new(0f, -0.41f), 2),
        new("LegBack", "heroine_leg", null, new(-0.08f, 0.64f), 3),
        new("bootsBack", "outfit_boots", "LegBack", new(0f, -0.48f), 4),
        new("boots", "outfit_boots", "LegFront", new(0f, -0.48f), 8),
        new("scarf2", "outfit_scarf2", "Body", new(-0.13f, 0.47f), 4),
        new("Body", "heroine_body", null, new(0f, 0.66f), 5),
        new("shirt", "outfit_shirt", "Body", new(0f, 0.10f), 6),
        new("LegFront", "heroine_leg", null, new(0.08f, 0.64f), 7),
        new("Head", "heroine_head", "Body", new(0.02f, 0.46f), 9),
        new("scarf1", "outfit_scarf1", "Body", new(0.01f, 0.48f), 10),
        new("hat", "outfit_hat", "Head", new(0f, 0.56f), 11),
        new("ArmFront", "heroine_arm", "Body", new(0.10f, 0.44f), 12),
        new("glove1", "outfit_glove1", "ArmFront", new(0f, -0.41f), 13),
    ];

    public static IReadOnlyList<RigPart> Car { get; } =
    [
        new("Body", "car_body", null, new(0f, 0.70f), 1),
        new("BackWheel", "car_wheel", "Body", new(-0.92f, -0.38f), 2),
        new("FrontWheel", "car_wheel", "Body", new(0.92f, -0.38f), 2),
    ];

    public static IReadOnlyList<RigPart> Plane { get; } =
    [
        new("Rear", "plane_tail", "Plane", new(-1.45f, 0.25f), 1),
        new("Plane", "plane_body", null, new(0f, 0.90f), 2),
        new("Propeller", "plane_propeller", "Plane", new(1.72f, 0f), 3),
        new("LeftWheel", "plane_wheel", "Plane", new(0.56f, -0.68f), 3),
        new("RightWheel", "plane_wheel", "Plane", new(0.36f, -0.68f), 0),
    ];
}
