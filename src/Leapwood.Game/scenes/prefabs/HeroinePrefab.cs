using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// The playable heroine: a dynamic body with a box for her trunk and a circle for her feet, the puppet
/// of parts the animator moves, the outfit parts the motor dresses, her three sounds, motor and input.
/// Her origin is between her feet.
/// </summary>
public static class HeroinePrefab
{
    /// <summary>Players steer a jump they have started; without it a jump from against a step goes straight up.</summary>
    public static readonly MapSetting AirControl = MapSetting.Bool("m_AirControl", true) with { Help = "she can be steered in the air" };

    public const float Mass = 1f;
    public const float GravityScale = 3f;
    /// <summary>
    /// Just inside the trunk's half width, so a wall meets the frictionless trunk first: the gripping feet
    /// would hold her against it, hanging, and eat a jump she starts while pressing on.
    /// </summary>
    public const float FeetRadius = 0.27f;
    public const float TrunkWidth = 0.56f;
    /// <summary>
    /// The trunk reaches down to the feet's centre, so rising past a step's edge she slides up the
    /// frictionless trunk until the feet are above the edge: lower, the gripping feet would rub along the
    /// corner and cut the jump short.
    /// </summary>
    public const float TrunkBottom = FeetRadius;
    public const float TrunkTop = 1.65f;

    public static GameObject Build(string name = "Player")
    {
        var root = new GameObject(name) { tag = "Player", layer = GameLayers.Player };

        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.mass = Mass;
        body.gravityScale = GravityScale;
        body.freezeRotation = true;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;

        // Frictionless, so she never sticks to a wall she runs against; the motor sets her speed itself.
        var slick = new PhysicsMaterial2D("Heroine") { friction = 0f };
        var trunk = root.AddComponent<BoxCollider2D>();
        trunk.size = new Vector2(TrunkWidth, TrunkTop - TrunkBottom);
        trunk.offset = new Vector2(0f, (TrunkTop + TrunkBottom) / 2f);
        trunk.sharedMaterial = slick;
        var feet = root.AddComponent<CircleCollider2D>();
        feet.radius = FeetRadius;
        feet.offset = new Vector2(0f, FeetRadius);
        var grip = new PhysicsMaterial2D("HeroineFeet") { friction = 0.4f };
        feet.sharedMaterial = grip;

        new GameObject("GroundCheck").transform.SetParent(root.transform, worldPositionStays: false);

        var parts = Puppet.Build(root, ArtRigs.Heroine, sortingBase: 100);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = HeroineAnimations.Controller;

        Sounds.Add(root, SoundNames.Jump, volume: 0.8f);
        Sounds.Add(root, SoundNames.Slide, loop: true, volume: 0.6f);
        Sounds.Add(root, SoundNames.Ladder, loop: true, volume: 0.6f);

        var motor = root.AddComponent<PlatformerCharacter2D>();
        var input = root.AddComponent<Platformer2DUserControl>();
        motor.platformer2DUserControl = input;
        motor.m_WhatIsGround = GameLayers.Ground;
        motor.m_JumpForce = motor.jumpLevel0;
        motor.m_AirControl = AirControl.DefaultAs<bool>();
        motor.feet = feet;
        motor.feetOnGround = grip;
        motor.feetInAir = slick;
        motor.climbSpeed = 4f;
        motor.hat = parts["hat"];
        motor.scarf1 = parts["scarf1"];
        motor.scarf2 = parts["scarf2"];
        motor.shirt = parts["shirt"];
        motor.glove1 = parts["glove1"];
        motor.glove2 = parts["glove2"];
        motor.boots = parts["boots"];

        root.AddComponent<HeroineDeathFade>();
        var mirror = root.AddComponent<OutfitMirror>();
        mirror.source = parts["boots"];
        mirror.copy = parts["bootsBack"];
        return root;
    }
}
