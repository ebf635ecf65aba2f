/*
 * Checks how ExtendedBehaviour.Inject fills marked fields on a component. Each test makes its own
 * engine, puts components on scene objects, calls Inject by hand and compares the fields with the
 * instances it created. BaseUser and User carry the field variants under test: public, protected,
 * private, inherited, doubly marked and unmarked. Engines are not shared between tests, so a
 * Collaborator made in one cannot be what another finds.
 */
using VantoroGames.Injection;

namespace Kellmoor.Game.Tests.Foundation;

public class InjectionTests
{
    private class Collaborator : Component { }
    /// <summary>
    /// Lets the first test show that a field typed Collaborator also accepts an instance of a
    /// derived type.
    /// </summary>
    private sealed class SpecialCollaborator : Collaborator { }
    private sealed class Body : Component { }

#pragma warning disable IDE0044 // injection writes these
    private class BaseUser : Component
    {
        [FindObject] public Collaborator? publicInherited;
        [FindObject] protected Collaborator? protectedInherited;
        /// <summary>
        /// Carries the same mark as its siblings but stays null when a User is injected, because it
        /// is private to the base class. The property below lets the test read it.
        /// </summary>
        [FindObject] private Collaborator? privateInherited;
        public Collaborator? PrivateInherited => privateInherited;
        public Collaborator? ProtectedInherited => protectedInherited;
    }

    private sealed class User : BaseUser
    {
        [FindObject] private Collaborator? own;
        [GetComponent] public Body? body;
        /// <summary>
        /// With both marks the scene search decides: this field is filled from another object while
        /// body, marked GetComponent only, stays null.
        /// </summary>
        [FindObject, GetComponent] public Body? both;
        public Collaborator? untouched;
        public Collaborator? Own => own;
    }

    private static GameEngine NewEngine() => new(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });

    [Fact]
    public void FillsDeclaredAndInheritedVisibleFieldsButNotBasePrivateOnes()
    {
        var e = NewEngine();
        var helper = SceneObject.Create(e, "helper").AddComponent<SpecialCollaborator>();
        var user = SceneObject.Create(e, "user").AddComponent<User>();

        ExtendedBehaviour.Inject(user);

        Assert.Same(helper, user.Own);
        Assert.Same(helper, user.publicInherited);
        Assert.Same(helper, user.ProtectedInherited);
        Assert.Null(user.PrivateInherited);
        Assert.Null(user.untouched);
    }

    [Fact]
    public void GetComponentLooksOnlyAtTheOwnObject()
    {
        var e = NewEngine();
        SceneObject.Create(e, "elsewhere").AddComponent<Body>();
        var obj = SceneObject.Create(e, "user");
        var user = obj.AddComponent<User>();

        ExtendedBehaviour.Inject(user);
        Assert.Null(user.body);
        Assert.NotNull(user.both); // both marks: searched in the scenes

        // Injection can be repeated, so a component added after the first call is picked up by the
        // second.
        var own = obj.AddComponent<Body>();
        ExtendedBehaviour.Inject(user);
        Assert.Same(own, user.body);
    }

    [Fact]
    public void OverwritesEarlierValuesAndSkipsInactiveObjects()
    {
        var e = NewEngine();
        // Made without an engine, so it is in no scene and the search cannot return it. The null
        // further down therefore shows that a failed search clears the old value instead of
        // keeping it.
        var stale = new SceneObject("stale").AddComponent<Collaborator>();
        var hidden = SceneObject.Create(e, "hidden");
        hidden.AddComponent<Collaborator>();
        hidden.SetActive(false);
        var user = SceneObject.Create(e, "user").AddComponent<User>();
        user.publicInherited = stale;

        ExtendedBehaviour.Inject(user);
        Assert.Null(user.publicInherited);

        var found = SceneObject.Create(e, "found").AddComponent<Collaborator>();
        ExtendedBehaviour.Inject(user);
        Assert.Same(found, user.publicInherited);
    }

    [Fact]
    public void FindsObjectsKeptAcrossSceneLoads()
    {
        var e = NewEngine();
        var kept = SceneObject.Create(e, "kept");
        var helper = kept.AddComponent<Collaborator>();
        e.Scenes.DontDestroyOnLoad(kept);
        var user = SceneObject.Create(e, "user").AddComponent<User>();
        ExtendedBehaviour.Inject(user);
        Assert.Same(helper, user.Own);
    }

    [Fact]
    public void RepeatedInjectionAllocatesNothing()
    {
        // components retry injection every frame while a collaborator is missing
        var e = NewEngine();
        var user = SceneObject.Create(e, "user").AddComponent<User>();
        // The first call stays outside the measurement, so one-time setup cost is not counted. No
        // Collaborator or Body exists here, so the loop measures the case where the searches find
        // nothing.
        ExtendedBehaviour.Inject(user);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ExtendedBehaviour.Inject(user);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
