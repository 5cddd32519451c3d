/*
 * Looks at the pedestrians the scene creates, first where they stand and then how they answer the
 * player. People supplies the passers-by without the gang, and the tests move the player's form
 * next to a chosen person, run a short time and read that person's reaction, agent speed or punch
 * count. An agent speed of 0 is the sign that someone has stopped.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Nav;
using Bayline.Game.Kit.Characters;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.People;

namespace Bayline.Game.Tests.OpenWorld.People;

/// <summary>The city's people in the real open world: where they walk, how they meet the player's ride, and the gang's answer to a punch.</summary>
public sealed class CityPeopleTests
{
    /// <summary>
    /// Inactive people are included, so a passer-by who is switched off still counts.
    /// </summary>
    private static List<PedestrianBrain> People(OpenWorldRig rig) =>
        rig.Built.Root.GetComponentsInChildren<PedestrianBrain>(true).Where(b => !b.IsGangster).ToList();

    [Fact]
    public void People_walk_in_the_square_and_the_park_and_on_every_long_stretch_of_pavement()
    {
        using var rig = new OpenWorldRig();
        var people = People(rig);
        // Each gathering is a box with the least number of people it must hold; only X and Z are
        // compared, and someone exactly on the edge does not count.
        foreach (var ((min, max), count) in CityPeople.Gatherings)
            Assert.True(people.Count(p => p.Transform.Position.X > min.X && p.Transform.Position.X < max.X && p.Transform.Position.Z > min.Z && p.Transform.Position.Z < max.Z) >= count,
                $"fewer than {count} people between {min} and {max}");
        var grid = rig.Built.Root.GetComponentInChildren<NavSurface>()!.Grid!;
        // The set of walkable regions in which at least one passer-by stands.
        var walked = people.Select(p => grid.RegionOf(p.Transform.Position)).ToHashSet();
        for (int r = 0; r < grid.RegionCount; r++)
        {
            grid.RegionBounds(r, out var a, out var b);
            // The longer side decides: a strip of 25 by 3 m needs someone on it, while a patch of
            // 15 by 15 m may be empty.
            if (MathF.Max(b.X - a.X, b.Z - a.Z) >= 20f) Assert.Contains(r, walked);
        }
    }

    [Theory]
    [InlineData("Prado"), InlineData("SportsBike"), InlineData("Horse")]
    public void People_react_to_the_ridden_form_coming_near(string form)
    {
        using var rig = new OpenWorldRig();
        var forms = rig.Forms;
        switch (form)
        {
            case "Prado": forms.TransformToPrado(); break;
            case "SportsBike": forms.TransformToBike(); break;
            default: forms.TransformToHorse(); break;
        }
        var ride = forms.ActiveForm!;
        Assert.NotNull(ride.Transform.Find("Driver"));
        // Up to the nearest passer-by in the square, stopping 3 m short of them.
        var walker = People(rig).OrderBy(p => Vector3.Distance(p.Transform.Position, ride.Transform.Position)).First();
        var reaction = walker.GetComponentInChildren<PedestrianReaction>()!;
        var at = walker.Transform.Position + new Vector3(3f, 0.5f, 0);
        // The ride is put straight beside the person, so the test does not depend on driving
        // there.
        PlayerForms.PlaceAt(ride, at, ride.Transform.Rotation);
        rig.Run(0.5f);
        Assert.Contains(reaction.LastReaction, PedestrianReaction.Reactions);
        Assert.Equal(0f, walker.GetComponent<NavMeshAgent>()!.Speed);
    }

    [Fact]
    public void A_punched_gang_member_stops_faces_the_walker_and_punches_back_while_a_passer_by_pays_no_heed()
    {
        using var rig = new OpenWorldRig();
        var walker = rig.Forms.Walker!;
        var gangster = rig.Built.Root.GetComponentsInChildren<PedestrianBrain>().First(b => b.IsGangster);
        var passer = People(rig).OrderBy(p => Vector3.Distance(p.Transform.Position, walker.Transform.Position)).First();
        // Read before the punch, to show afterwards that the passer-by kept the same pace.
        float passerSpeed = passer.GetComponent<NavMeshAgent>()!.Speed;

        void PunchAt(PedestrianBrain target)
        {
            // Stood 0.9 m from the target, facing it (the way the walker faces), then the punch.
            var p = target.Transform.Position;
            var f = walker.Transform.Forward;
            // Stepping back along the walker's flattened facing puts the target straight ahead:
            // facing -Z with the target at Z 10, the walker stands at Z 10.9.
            PlayerForms.Place(walker, p + new Vector3(0, 0.05f, 0) - Vector3.Normalize(new Vector3(f.X, 0, f.Z)) * 0.9f);
            // A target still walking could leave the punch's reach during the short settling run.
            target.GetComponent<Bayline.Engine.Physics.Rigidbody>()!.Velocity = Vector3.Zero;
            rig.Run(0.1f);
            walker.GetComponent<OnFootMoves>()!.Punch();
            // Time for the blow to land and for the target to turn and answer.
            rig.Run(0.6f);
        }

        PunchAt(passer);
        Assert.Equal(0, passer.PunchesTaken);
        Assert.Equal(passerSpeed, passer.GetComponent<NavMeshAgent>()!.Speed);

        PunchAt(gangster);
        Assert.Equal(1, gangster.PunchesTaken);
        Assert.Equal(0f, gangster.GetComponent<NavMeshAgent>()!.Speed);
        var to = walker.Transform.Position - gangster.Transform.Position;
        // With height left out, 0.7 allows the gang member to be up to about 45 degrees off.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0, to.Z)), gangster.Transform.Forward) > 0.7f, "the gang member does not face the walker");
        Assert.True(gangster.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("PunchBack"), "the gang member does not punch back");
    }
}
