using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests.Utils;

/// <summary>
/// A kind of component that says which per-frame steps it has is only stepped in those: one that overrides a
/// step it leaves out of its list (itself or through a base class) would silently never run it.
/// </summary>
public sealed class FrameStepsTests
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    [Fact]
    public void Every_kind_of_component_lists_each_per_frame_step_it_overrides()
    {
        var steps = typeof(Component).GetProperty("Steps", Own)!;
        var kinds = typeof(Component).Assembly.GetTypes().Concat(typeof(GameManager).Assembly.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();
        Assert.Contains(typeof(HealthBar), kinds);
        var wrong = new List<string>();
        foreach (var kind in kinds)
        {
            // The declared steps are a constant of the kind: read without running its constructor.
            var declared = (FrameSteps)steps.GetValue(RuntimeHelpers.GetUninitializedObject(kind))!;
            foreach (var (name, step) in new[] { ("Update", FrameSteps.Update), ("LateUpdate", FrameSteps.LateUpdate) })
            {
                bool overridden = kind.GetMethods(Own).Any(m => m.Name == name && m.GetParameters().Length == 0
                    && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component));
                if (overridden && (declared & step) == 0) wrong.Add($"{kind.Name} overrides {name} but lists {declared}");
            }
        }
        Assert.Empty(wrong);
    }
}
