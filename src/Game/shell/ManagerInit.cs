using Engine;

namespace Game;

/// <summary>Initialises the start-up scene's explicitly started singletons, in order, when it is created.</summary>
public class ManagerInit : Component
{
    public CustomSingleton?[] managers = Array.Empty<CustomSingleton?>();

    protected override void Awake()
    {
        for (int i = 0; i < managers.Length; i++)
        {
            var manager = managers[i];
            if (manager.IsAlive()) manager!.Init(null);
            else Log.Error("Error: ManagerInit has no manager at index " + i);
        }
    }
}
