using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Adds sound sources to prefabs; effects never play by themselves when a scene starts.</summary>
public static class Sounds
{
    public static AudioSource Add(GameObject go, string sound, bool loop = false, float volume = 1f)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundKit.Get(sound);
        source.loop = loop;
        source.volume = volume;
        source.playOnAwake = false;
        return source;
    }
}
