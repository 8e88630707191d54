using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A level's end that offers a rewarded advert for coins before moving on: the exit door, the car's end zone.</summary>
public interface ILevelEndOffer
{
    /// <summary>The panel that offers the advert.</summary>
    GameObject? WatchAdPanel { get; }

    /// <summary>Build index of the scene loaded after the level.</summary>
    int NextSceneIndex { get; }
}
