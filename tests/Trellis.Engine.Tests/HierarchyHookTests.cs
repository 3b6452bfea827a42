using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Tests;

/// <summary>Hooks that change the hierarchy while it is being deactivated or destroyed.</summary>
public sealed class HierarchyHookTests
{
    public enum Meddling
    {
        ReparentOut,
        AddComponent,
        DestroySiblingNow,
        DestroyParentNow,
        CreateChild,
    }

    /// <summary>Runs a chosen change of the hierarchy from OnDisable or OnDestroy; counts its updates.</summary>
    private sealed class Meddler : Component
    {
        public Action<Meddler>? Disabling { get; set; }

        public Action<Meddler>? Destroying { get; set; }

        public int Updates { get; private set; }

        protected override void Update() => Updates++;

        protected override void OnDisable() => Disabling?.Invoke(this);

        protected override void OnDestroy() => Destroying?.Invoke(this);
    }

    private sealed class Thrower : Component
    {
        protected override void OnDestroy() => throw new InvalidOperationException("boom");
    }

    private sealed class LateCounter : Component
    {
        public int Late { get; private set; }

        protected override void LateUpdate() => Late++;
    }

    /// <summary>A parent with two children; the first child's hook meddles.</summary>
    private static (SceneObject Parent, SceneObject Child, SceneObject Sibling, Meddler Meddler) Tree(Meddling meddling, bool inOnDestroy, SceneObject elsewhere)
    {
        var parent = new SceneObject("Parent");
        var child = SceneObject.Create("Child", parent.Transform);
        var sibling = SceneObject.Create("Sibling", parent.Transform);
        sibling.AddComponent<Meddler>();
        var meddler = child.AddComponent<Meddler>();
        Action<Meddler> act = meddling switch
        {
            Meddling.ReparentOut => m => m.Transform.SetParent(elsewhere.Transform),
            Meddling.AddComponent => m => m.SceneObject.AddComponent<LateCounter>(),
            Meddling.DestroySiblingNow => _ => SceneObject.DestroyImmediate(sibling),
            Meddling.DestroyParentNow => _ => SceneObject.DestroyImmediate(parent),
            _ => m => SceneObject.Create("Late", m.Transform).AddComponent<Meddler>(),
        };
        if (inOnDestroy)
        {
            meddler.Destroying = act;
        }
        else
        {
            meddler.Disabling = act;
        }

        return (parent, child, sibling, meddler);
    }

    [Theory]
    [InlineData(Meddling.ReparentOut, false)]
    [InlineData(Meddling.ReparentOut, true)]
    [InlineData(Meddling.AddComponent, false)]
    [InlineData(Meddling.AddComponent, true)]
    [InlineData(Meddling.DestroySiblingNow, false)]
    [InlineData(Meddling.DestroySiblingNow, true)]
    [InlineData(Meddling.DestroyParentNow, false)]
    [InlineData(Meddling.DestroyParentNow, true)]
    [InlineData(Meddling.CreateChild, false)]
    [InlineData(Meddling.CreateChild, true)]
    public void Destroying_a_tree_completes_whatever_its_hooks_do_to_it(Meddling meddling, bool inOnDestroy)
    {
        using var fx = new EngineFixture();
        var elsewhere = new SceneObject("Elsewhere");
        var (parent, child, sibling, meddler) = Tree(meddling, inOnDestroy, elsewhere);
        fx.Host.Step();

        SceneObject.Destroy(parent);
        fx.Host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(sibling.IsDestroyed);
        Assert.DoesNotContain(parent, parent.Scene!.RootObjects);

        // Leaving in OnDisable escapes the destruction and wakes under the new parent; in OnDestroy it is too late.
        var escaped = meddling == Meddling.ReparentOut && !inOnDestroy;
        Assert.Equal(escaped, !child.IsDestroyed);
        if (escaped)
        {
            Assert.Same(elsewhere.Transform, child.Transform.Parent);
            Assert.True(child.ActiveInHierarchy);
            var before = meddler.Updates;
            fx.Host.Step();
            Assert.Equal(before + 1, meddler.Updates);
        }
        else
        {
            Assert.All(child.GetComponentsInChildren<Component>(includeInactive: true), c => Assert.True(c.IsDestroyed));
        }

        fx.Host.Step();
        Assert.Null(SceneObject.Find("Late"));
    }

    [Theory]
    [InlineData(Meddling.ReparentOut)]
    [InlineData(Meddling.AddComponent)]
    [InlineData(Meddling.DestroySiblingNow)]
    [InlineData(Meddling.CreateChild)]
    public void Deactivating_a_tree_completes_whatever_its_hooks_do_to_it(Meddling meddling)
    {
        using var fx = new EngineFixture();
        var elsewhere = new SceneObject("Elsewhere");
        var (parent, child, sibling, meddler) = Tree(meddling, inOnDestroy: false, elsewhere);
        fx.Host.Step();

        parent.SetActive(false);
        fx.Host.Step();

        var escaped = meddling == Meddling.ReparentOut;
        Assert.Equal(escaped, child.ActiveInHierarchy);
        Assert.Equal(escaped ? 2 : 1, meddler.Updates);
        Assert.False(sibling.ActiveInHierarchy);
        Assert.Equal(meddling == Meddling.DestroySiblingNow, sibling.IsDestroyed);

        meddler.Disabling = null;
        parent.SetActive(true);
        fx.Host.Step();
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(escaped ? 3 : 2, meddler.Updates);
    }

    [Fact]
    public void A_throwing_destroy_hook_is_reported_and_the_frame_and_the_destruction_go_on()
    {
        using var fx = new EngineFixture(o => o.RethrowExceptions = false);
        var parent = new SceneObject("Parent");
        parent.AddComponent<Thrower>();
        var child = SceneObject.Create("Child", parent.Transform);
        child.AddComponent<Thrower>();
        var late = new SceneObject("Late").AddComponent<LateCounter>();
        fx.Host.Step();

        SceneObject.Destroy(parent);
        fx.Host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(2, fx.Logs.Errors.Count(e => e.Contains("boom", StringComparison.Ordinal)));
        Assert.Equal(2, late.Late);
    }
}
