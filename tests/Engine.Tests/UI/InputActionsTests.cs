/*
 * Checks the table that ties named actions to keys and runs their callbacks. A binding belongs to
 * an action name and a key, and may have an owning component whose state decides whether it fires.
 * The static calls work on the current host's table, so switching hosts switches the set of
 * actions. The calls are recorded in a small component's list, which gives the order in which the
 * callbacks ran.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputActionsTests : UiTestBase
{
    /// <summary>
    /// Its handlers are instance methods, so a delegate to one of them leads back to the component
    /// without an owner being passed.
    /// </summary>
    private sealed class Menu : Component
    {
        public readonly List<string> Calls = new();
        public void Begin() => Calls.Add("start");
        public void Back() => Calls.Add("back");
    }

    [Fact]
    public void A_key_fires_the_actions_bound_to_it_in_registration_order()
    {
        var p = new GameObject("p").AddComponent<Menu>();
        InputActions.Register("start", "Space", p.Begin);
        InputActions.Register("start", "Enter", p.Begin);
        InputActions.Register("back", "Escape", p.Back);
        // The key is written in lower case here and still fires for "Escape", so key names ignore
        // case.
        InputActions.Register("settings", "escape", () => p.Calls.Add("settings"));

        // The result is the number of callbacks run: two for Escape, which has two actions, and
        // zero for a key without any.
        Assert.Equal(1, InputActions.TriggerKey("space"));
        Assert.Equal(1, InputActions.TriggerKey("Enter"));
        Assert.Equal(2, InputActions.TriggerKey("Escape"));
        Assert.Equal(0, InputActions.TriggerKey("F5"));
        // Triggering by name runs that action alone, so "settings" is not called although it
        // shares the key.
        Assert.True(InputActions.Trigger("back"));
        Assert.Equal(new[] { "start", "start", "back", "settings", "back" }, p.Calls);
    }

    [Fact]
    public void Registrations_of_a_destroyed_component_are_dropped_and_inactive_ones_wait()
    {
        var p = new GameObject("p").AddComponent<Menu>();
        InputActions.Register("start", "Space", p.Begin);
        p.GameObject.SetActive(false);
        // An inactive owner mutes the binding without removing it, as the next activation shows.
        Assert.Equal(0, InputActions.TriggerKey("Space"));
        p.GameObject.SetActive(true);
        Assert.Equal(1, InputActions.TriggerKey("Space"));

        EngineObject.Destroy(p.GameObject);
        Host.Frame();
        Assert.Equal(0, InputActions.TriggerKey("Space"));
        Assert.False(InputActions.IsRegistered("start"));
        // The binding itself must be gone, not merely muted, or the table would grow with each
        // destroyed component.
        Assert.Equal(0, InputActions.Current.BindingCount);
        Assert.Single(p.Calls);
    }

    [Fact]
    public void Registering_again_replaces_and_an_action_may_unregister_while_keys_fire()
    {
        var p = new GameObject("p").AddComponent<Menu>();
        InputActions.Register("start", "Space", p.Begin);
        // Same name and same key, so this takes the place of the first binding and Back runs
        // instead of Begin.
        InputActions.Register("start", "Space", p.Back);
        Assert.Equal(1, InputActions.Current.BindingCount);
        // A lambda does not lead back to the component, so p is passed as the owner. It
        // unregisters itself while the key's callbacks are still being run, and must run exactly
        // once.
        InputActions.Register("once", "Space", () => { p.Calls.Add("once"); InputActions.Unregister("once"); }, p);

        InputActions.TriggerKey("Space");
        InputActions.TriggerKey("Space");
        Assert.Equal(new[] { "back", "once", "back" }, p.Calls);

        InputActions.Unregister(p);
        Assert.Equal(0, InputActions.TriggerKey("Space"));
    }

    [Fact]
    public void Each_host_has_its_own_actions()
    {
        InputActions.Register("start", "Space", () => { });
        // Creating a host makes it the current one, so the lookup below goes to its empty table
        // until the first host is made current again.
        using var other = new EngineHost();
        Assert.False(InputActions.IsRegistered("start"));
        Host.MakeCurrent();
        Assert.True(InputActions.IsRegistered("start"));
    }
}
