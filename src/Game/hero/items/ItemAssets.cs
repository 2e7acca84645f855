using System.Numerics;
using Engine;

namespace Game;

/// <summary>Loading and handing out the effect copies the item powers keep for themselves.</summary>
internal static class ItemAssets
{
    /// <summary>The template at a path; logs an error and returns null when it is missing.</summary>
    public static Template? Load(string path)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null) Log.Error("Error: " + path + " not found");
        return template;
    }

    /// <summary>A copy of an effect hung on a node at its origin, with a uniform local scale.</summary>
    public static ParticleSystem? SpawnAttached(string path, Transform parent, float scale)
    {
        var template = Load(path);
        if (template is null) return null;
        var go = template.Spawn(parent);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = new Vector3(scale);
        return EffectOf(go, path);
    }

    /// <summary>A free-standing, stopped copy of an effect template.</summary>
    public static ParticleSystem? SpawnLoose(Template? template)
    {
        if (template is null) return null;
        var go = template.Spawn();
        var effect = EffectOf(go, template.Path);
        effect?.Stop(true);
        return effect;
    }

    public static ParticleSystem? FirstNotPlaying(List<ParticleSystem> effects)
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsAlive() && !effects[i].IsPlaying) return effects[i];
        return null;
    }

    public static ParticleSystem? FirstNotEmitting(List<ParticleSystem> effects)
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsAlive() && !effects[i].IsEmitting) return effects[i];
        return null;
    }

    private static ParticleSystem? EffectOf(GameObject go, string path)
    {
        var effect = go.GetComponentInChildren<ParticleSystem>(true);
        if (effect is null) Log.Error("Error: " + path + " has no particle system");
        return effect;
    }
}
