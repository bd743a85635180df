/*
 * Drops a crate through a trigger zone onto solid ground and checks that the redirect components
 * pass each physics callback on to their Event listeners. Enters and exits go into one list, which
 * also fixes their order; stays are only counted.
 */
using System.Numerics;
using Roadside.Engine.Physics;
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Interaction;

public sealed class RedirectTests
{
    [Fact]
    public void A_crate_falling_through_a_trigger_onto_the_ground_is_reported_to_each_redirects_listeners()
    {
        using var t = new GameTestScene(0.02);
        var ground = t.Create("Ground");
        // The ground's top lies at y = 0, the zone spans 2.5 to 3.5 and the crate's underside
        // starts at 5.5, so it begins clear of both.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var zone = t.Create("Zone");
        zone.Transform.Position = new Vector3(0, 3, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4, 1, 4);
        trigger.IsTrigger = true;
        var crate = t.Create("Crate");
        crate.Transform.Position = new Vector3(0, 6, 0);
        crate.AddComponent<RigidBody>().Mass = 1f;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;

        var seen = new List<string>();
        zone.AddComponent<RedirectTriggerEnter>().Event += c => seen.Add($"trigger enter {c.SceneObject.Name}");
        zone.AddComponent<RedirectTriggerExit>().Event += c => seen.Add($"trigger exit {c.SceneObject.Name}");
        var stays = 0;
        zone.AddComponent<RedirectTriggerStay>().Event += _ => stays++;
        ground.AddComponent<RedirectCollisionEnter>().Event += c => seen.Add($"collision enter {c.SceneObject.Name}");
        var collisionStays = 0;
        ground.AddComponent<RedirectCollisionStay>().Event += _ => collisionStays++;
        ground.AddComponent<RedirectCollisionExit>().Event += c => seen.Add($"collision exit {c.SceneObject.Name}");

        // The run has to cover the whole fall plus more than ten steps of resting contact.
        t.Host.RunFor(3);

        // The exact list also shows that no collision exit came while the crate lay on the ground.
        Assert.Equal(["trigger enter Crate", "trigger exit Crate", "collision enter Crate"], seen);
        Assert.True(stays > 0);
        Assert.True(collisionStays > 10);
    }
}
