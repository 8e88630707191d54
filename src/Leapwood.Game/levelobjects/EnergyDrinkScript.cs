/*
 * Lends the heroine a stronger jump for as long as a shared bar takes to drain. A touch fills and
 * shows the bar and records this drink in the character's drinkInEffect; Update then drains it,
 * and EndEffect puts the stored jump force back. The drink is not destroyed, so it can be touched
 * again.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>An energy drink: raises the heroine's jump force while its bar empties; every touch fills the bar again.</summary>
public sealed class EnergyDrinkScript : Behaviour
{
    public PlatformerCharacter2D? platformerCharacter2D;
    public GameObject? energySliderObj;
    public Slider? energyUISlider;
    public float energyHoldTime;
    public float energyJumpForce = 620f;
    private Animator? anim;
    private GMScript? health;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        health = GMScript.OfLevel();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Pickup.TakenBy(other, health)) return;
        anim?.SetBool(AnimatorIds.Bool, true);
        if (energyUISlider is not null) energyUISlider.value = 1f;
        energySliderObj?.SetActive(true);
        if (platformerCharacter2D is null) return;
        platformerCharacter2D.hasEnergyDrink = true;
        platformerCharacter2D.drinkInEffect = this;
        platformerCharacter2D.m_JumpForce = energyJumpForce;
    }

    protected override void Update()
    {
        if (energySliderObj is null || !energySliderObj.activeSelf || energyUISlider is null) return;
        // The bar is shared by every drink of the level: only the one last touched empties it.
        if (platformerCharacter2D is not null && platformerCharacter2D.drinkInEffect != this) return;
        if (energyUISlider.value > 0f)
        {
            // A full bar lasts energyHoldTime seconds: with 5, a frame of 0.02 s takes off 0.004.
            // The effect ends on a later update, the first to find the bar at zero.
            energyUISlider.value -= Time.deltaTime / energyHoldTime;
            return;
        }
        energySliderObj.SetActive(false);
        EndEffect();
    }

    /// <summary>
    /// Does not check drinkInEffect, so it also ends a boost that another drink gave the same
    /// character.
    /// </summary>
    public void ReassembleDrink()
    {
        energySliderObj?.SetActive(false);
        EndEffect();
        anim?.SetBool(AnimatorIds.Bool, false);
    }

    private void EndEffect()
    {
        if (platformerCharacter2D is null) return;
        platformerCharacter2D.hasEnergyDrink = false;
        platformerCharacter2D.drinkInEffect = null;
        platformerCharacter2D.m_JumpForce = platformerCharacter2D.jumpForceStore;
    }
}
