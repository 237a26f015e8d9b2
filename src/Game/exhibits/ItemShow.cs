using Platform;

/// <summary>The display slot of an exhibit stand. So far only whether it holds an artefact.</summary>
public class ItemShow : Component
{
    public bool itemFilled;

    public void SetItem(int filled) => itemFilled = filled == 1;
}
