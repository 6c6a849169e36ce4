/*
 * Checks that a singleton component keeps one registered instance per type, refuses a second, and
 * forgets it only when the registry is reset. The registry is static, so the constructor and
 * Dispose both reset it around each test, and the collection attribute keeps other tests of static
 * state from running at the same time.
 */
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Foundations;

[Collection(StaticStateCollection.Name)]
public sealed class SingletonComponentTests : IDisposable
{
    private sealed class TestManager : SingletonComponent<TestManager>
    {
        public bool DidOwnCreationWork { get; private set; }

        protected override void OnCreated()
        {
            // The base call comes first because it settles which instance is registered; the check
            // after it lets a refused duplicate skip its own work.
            base.OnCreated();
            if (IsRegisteredInstance) DidOwnCreationWork = true;
        }
    }

    /// <summary>
    /// A second type argument gives a separate closed generic type, which is what the per-type
    /// tests need.
    /// </summary>
    private sealed class OtherManager : SingletonComponent<OtherManager>
    {
    }

    private readonly Scene _scene = new();

    public SingletonComponentTests() => SingletonRegistry.ResetAll();

    public void Dispose() => SingletonRegistry.ResetAll();

    /// <summary>
    /// Covers both ways a component can come into being: added directly to an object, or built by a
    /// template.
    /// </summary>
    private TestManager Create(bool fromTemplate)
    {
        if (!fromTemplate) return _scene.CreateObject("Manager").AddComponent<TestManager>();
        var template = new Template("Manager", root => root.AddComponent<TestManager>());
        return _scene.Instantiate(template).GetComponent<TestManager>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_instance_is_refused_and_its_object_destroyed(bool fromTemplate)
    {
        using var log = Log.Capture();

        TestManager first = Create(fromTemplate);
        TestManager second = Create(fromTemplate);

        Assert.Same(first, TestManager.Instance);
        Assert.True(first.DidOwnCreationWork);
        // The refused component is still returned to the caller, so its flag and its destroyed
        // object can be inspected.
        Assert.False(second.DidOwnCreationWork);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        // Comparing the whole list also shows that the first creation logged nothing.
        Assert.Equal(["SingletonComponent of TestManager already exists, aborting creation of a new instance."], log.Errors);
    }

    [Fact]
    public void Each_manager_type_has_its_own_instance()
    {
        TestManager test = Create(fromTemplate: false);
        OtherManager other = _scene.CreateObject("Other").AddComponent<OtherManager>();

        Assert.Same(test, TestManager.Instance);
        Assert.Same(other, OtherManager.Instance);
    }

    [Fact]
    public void The_instance_survives_its_object_until_the_registry_is_reset()
    {
        TestManager first = Create(fromTemplate: false);
        OtherManager other = _scene.CreateObject("Other").AddComponent<OtherManager>();

        // Destroying the object does not unregister the component, so Instance goes on returning
        // the old reference.
        _scene.Destroy(first.SceneObject);
        Assert.Same(first, TestManager.Instance);

        SingletonRegistry.ResetAll();
        Assert.Null(TestManager.Instance);
        Assert.Null(OtherManager.Instance);

        TestManager next = Create(fromTemplate: false);
        Assert.Same(next, TestManager.Instance);
        // After a reset a new manager registers and does its creation work like a first one.
        Assert.True(next.DidOwnCreationWork);
    }
}
