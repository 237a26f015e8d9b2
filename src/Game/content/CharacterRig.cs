using Platform;

namespace Game.Content;

/// <summary>The nodes and parts of the built character that the rest of the scene is wired to.</summary>
public sealed class CharacterRig
{
    public required GameObject Root;
    public required Rigidbody Body;
    public required Animator Animator;
    public required CharacterPoses Poses;

    /// <summary>Carry node for a found artefact, in front of the chest between the hands.</summary>
    public required Transform FoundItemParent;

    /// <summary>Carry node for the shovel, in the right hand.</summary>
    public required Transform ShovelPos;

    /// <summary>Slot of the lowest carried bill; its parent is the rack on the character's back.</summary>
    public required Transform FirstMoney;

    /// <summary>Slot of the lowest carried ticket; its parent sits in front of the belly, in the hands.</summary>
    public required Transform FirstTicket;

    /// <summary>Dust thrown up behind the feet while running.</summary>
    public required ParticleEffect CloudParticle;
}
