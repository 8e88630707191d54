/*
 * Shows that a prefab declared here, with its own behaviour, can join a level without changes to
 * the game. The map supplies the object and its pay, the prefab builds it and its Wire step hands
 * it the level's heroine and wallet, and walking through it then pays into that wallet.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.Levels;

/// <summary>A level object defined outside the game connects itself to the level through its prefab alone.</summary>
public class SelfWiringPrefabTests
{
    /// <summary>Pays its coins into the level's wallet the first time the heroine walks through it.</summary>
    private sealed class TipJar : Behaviour
    {
        public int pay = 1;
        public GameObject? heroine;
        public CoinManagerScript? wallet;
        public bool paid;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            // Until Wire has run, heroine is null and no collider's object matches, so the wallet
            // is not touched before it is set. Setting paid first makes a second entry pay
            // nothing.
            if (paid || other.gameObject != heroine) return;
            paid = true;
            wallet!.IncreaseScore(pay, false);
        }
    }

    private static Prefab TipJarPrefab => new("TipJar", (_, _) =>
    {
        var go = new GameObject("TipJar");
        Parts.TriggerBox(go, new(1f, 2f));
        go.AddComponent<TipJar>();
        return go;
    }, typeof(TipJar))
    {
        // The field is named after the behaviour's public pay, which takes the map's 25 in place
        // of the default 1.
        Fields = [MapSetting.Int("pay", 1) with { Min = 1 }],
        Wire = (_, go, level) =>
        {
            var jar = go.GetComponent<TipJar>()!;
            jar.heroine = level.Player;
            jar.wallet = level.Wallet;
        },
    };

    [Fact]
    public void APrefabAddedByATestAssemblyIsBuiltFromTheMapWiredToTheLevelAndPlays()
    {
        // A new registry is filled from the shared one, so the jar is added to this copy alone;
        // the last assertion checks that the shared one does not know it.
        var prefabs = new PrefabRegistry(LevelPrefabs.Registry.All).Add(TipJarPrefab);
        var map = GameOverTests.Meadow().Rect("TipJar", 4f, 1f, 1f, 2f, props: Prop.Int("pay", 25)).Build();
        var rig = new LevelRig(map, prefabs, LevelRig.Player(50));
        rig.Frames(2);

        var jar = LevelRig.The<TipJar>();
        Assert.Same(rig.Heroine, jar.heroine);
        Assert.Same(rig.Wallet, jar.wallet);
        Assert.Equal(25, jar.pay);
        Assert.Equal(51, rig.Wallet.coinScore); // the coin where she stands

        rig.Hold(KeyCode.RightArrow);
        rig.Until(() => jar.paid, 2, "walked through the jar");
        // 51 before the jar plus its pay of 25.
        Assert.Equal(76, rig.Wallet.coinScore);
        Assert.False(LevelPrefabs.Registry.TryGet("TipJar", out _));
    }
}
