using Engine;

namespace Game;

/// <summary>Effects an enemy kind carries on itself, spawned from their templates when its resources load.</summary>
public static class EnemyEffects
{
    /// <summary>Spawns an effect template as a child at the owner's position; logs and returns null when missing.</summary>
    public static ParticleSystem? Attach(Component owner, string path)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error("Error: " + path + " not found");
            return null;
        }
        var go = template.Spawn(owner.Transform);
        go.Transform.Position = owner.Transform.Position;
        var effect = go.GetComponentInChildren<ParticleSystem>(true);
        if (effect is null) Log.Error("Error: " + path + " has no particle system");
        return effect;
    }
}
