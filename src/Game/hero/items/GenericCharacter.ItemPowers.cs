namespace Game;

public partial class GenericCharacter
{
    /// <summary>The item power of an equipment id, owned by this hero; null for ids without a power.</summary>
    protected Skill? CreateItemPower(Skill.SkillID id)
    {
        switch (id)
        {
            // The item powers join here as they are written.
            default:
                return null;
        }
    }
}
