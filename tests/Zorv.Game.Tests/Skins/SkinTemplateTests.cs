/*
 * Checks that every skin template has the structure that gameplay code relies on: named bones in a
 * fixed child order, an animator, skin events, and bodies and joints ready for the ragdoll. The
 * theories run once for each entry of CharacterContent.SkinNames, so a newly listed skin is
 * covered without changes here. Each test creates a host and registers the characters before
 * loading, and most inspect the template itself without instantiating it.
 */
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Game.Content.Characters;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Tests.Skins;

public sealed class SkinTemplateTests
{
    /// <summary>
    /// Static because xUnit reads it to generate the cases, before any test runs.
    /// </summary>
    public static TheoryData<string> SkinNames => new(CharacterContent.SkinNames);

    [Fact]
    public void There_are_at_least_six_skins_with_default_first_and_every_name_once()
    {
        Assert.True(CharacterContent.SkinNames.Count >= 6);
        Assert.Equal("Default", CharacterContent.SkinNames[0]);
        Assert.Equal(CharacterContent.SkinNames.Count, CharacterContent.SkinNames.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void A_skin_template_has_the_parts_the_runner_looks_up(string name)
    {
        using var host = new HeadlessHost();
        CharacterContent.Register();
        var skin = Resources.Load<GameObject>("Skins/Skin_" + name);
        Assert.NotNull(skin);
        Assert.True(skin.IsTemplate);
        Assert.NotNull(skin.GetComponent<Animator>()?.Controller);
        Assert.NotNull(skin.GetComponent<SkinEvents>());

        var renderer = skin.Transform.FindChild("Dummy")?.GetComponent<RigidSkinnedRenderer>();
        Assert.NotNull(renderer);
        // The body is drawn from separate rigid parts, more than twenty of them.
        Assert.True(renderer.PartCount > 20);

        var pelvis = skin.Transform.FindChild("Bones")?.FindChild("Pelvis");
        Assert.NotNull(pelvis);
        for (var foot = 0; foot < 2; foot++)
        {
            // The toe is reached by position, not by name: the pelvis's child 0 or 1, then the
            // first child three times. Placing another child ahead of a leg bone would break this
            // path.
            var toe = pelvis.GetChild(foot);
            for (var i = 0; i < 3; i++)
            {
                toe = toe.GetChild(0);
            }
            Assert.Equal(foot == 0 ? "LeftToeBase" : "RightToeBase", toe.Name);
        }
        // Guards against swapped legs, which the names alone would not reveal: left lies at
        // negative X, right at positive X.
        Assert.True(pelvis.GetChild(0).Position.X < 0f && pelvis.GetChild(1).Position.X > 0f, "child 0 is the left leg, child 1 the right");
        Assert.NotNull(skin.Transform.FindDeep("Spine2"));
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Every_ragdoll_bone_has_a_kinematic_body_and_a_joint_to_another_bone(string name)
    {
        using var host = new HeadlessHost();
        CharacterContent.Register();
        var skin = Resources.Load<GameObject>("Skins/Skin_" + name)!;
        // Passing true includes inactive objects, so a collider that is switched off is checked as
        // well.
        var colliders = skin.GetComponentsInChildren<Collider>(true);
        Assert.True(colliders.Length >= 11);
        foreach (var collider in colliders)
        {
            var body = collider.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.True(body.IsKinematic, $"{collider.Name} is kinematic until the ragdoll");
            var joint = collider.GetComponent<CharacterJoint>();
            // The pelvis is the root of the ragdoll, so it has a body but no joint to hang from.
            if (collider.Name == "Pelvis")
            {
                Assert.Null(joint);
                continue;
            }
            Assert.NotNull(joint?.ConnectedBody);
            // Each joint must lead up the bone hierarchy, which ties every limb to the pelvis in
            // the end.
            Assert.True(collider.Transform.IsChildOf(joint.ConnectedBody.Transform), $"{collider.Name} hangs from a bone above it");
        }
    }

    [Fact]
    public void Only_the_astronaut_carries_the_backpack_and_the_jetpack_model_is_a_resource()
    {
        using var host = new HeadlessHost();
        CharacterContent.Register();
        foreach (var name in CharacterContent.SkinNames)
        {
            var backpack = Resources.Load<GameObject>("Skins/Skin_" + name)!.Transform.FindDeep("astronaut_backpack");
            // Works in both directions: the Astronaut must have the backpack and every other skin
            // must lack it.
            Assert.Equal(name == "Astronaut", backpack is not null);
        }
        var jetpack = Resources.Load<GameObject>("jetpack");
        Assert.NotNull(jetpack);
        Assert.NotEmpty(jetpack.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Hiding_the_backpack_hides_its_parts()
    {
        using var host = new HeadlessHost();
        CharacterContent.Register();
        var skin = EngineObject.Instantiate(Resources.Load<GameObject>("Skins/Skin_Astronaut")!);
        var world = host.Loop.GetSystem<RenderWorld>();
        host.Step();
        // Counted while the backpack is visible; the second count follows its hiding with no step
        // between, so deactivation must affect the very next collection.
        var shown = world.Collect().MeshCount;
        skin.Transform.FindDeep("astronaut_backpack")!.GameObject.SetActive(false);
        Assert.True(world.Collect().MeshCount < shown);
    }
}
