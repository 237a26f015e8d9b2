using Platform;

namespace Game.Content;

/// <summary>The pieces of the world that other pieces are wired to, collected while the world is built.</summary>
public sealed class WorldParts
{
    public GameObject? Shovel;
    public GameObject? Entrance;
    public ParticleEffect? CleanerParticle;
}
