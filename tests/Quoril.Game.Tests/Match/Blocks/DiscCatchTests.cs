/*
 * Checks who may catch a thrown disc and what a catch does to its team, its charge and its count
 * of missed throws. The tests throw with ThrowInDirection, step the runner past the quarter second
 * in which catches are refused, and then call Catch themselves on behalf of a pawn that never
 * reaches for the disc. A throwing team's own catch also needs canBeCoughByOwner, which several
 * tests set by hand in place of a real contact. Passing true as Catch's second argument forces the
 * catch, which is used to hand a disc to a side without counting.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Blocks;

public class DiscCatchTests
{
    /// <summary>
    /// Builds a bare pawn of the given team at the given place, unrotated, with no reach of its
    /// own, so the disc changes hands only when a test calls Catch.
    /// </summary>
    private static Pawn PawnOf(MatchRig rig, TeamType team, Vector3 at)
    {
        var pawn = new GameObject(rig.Engine, team + " Pawn").AddComponent<StandingPawn>();
        pawn.team = team;
        pawn.Transform.Position = at;
        return pawn;
    }

    [Fact]
    public void A_thrown_disc_refuses_every_catch_for_a_quarter_second_and_its_own_team_until_a_later_contact()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -2f));
        var mate = PawnOf(rig, TeamType.Player, new Vector3(0f, 0f, -1f));
        var rival = PawnOf(rig, TeamType.Opponent, new Vector3(0f, 0f, 3f));
        int changes = 0;
        puck.teamChange += () => changes++;
        puck.ThrowInDirection(0f);

        // 0.2 seconds is still inside the quarter second, so even the rival is refused; the
        // further 0.1 brings the flight to 0.3 and past it.
        rig.Runner.StepSeconds(0.2f);
        Assert.False(puck.Catch(rival, false));
        rig.Runner.StepSeconds(0.1f);
        // The mate is tried before the rival because a successful catch by the rival would change
        // the disc's team and end the case being tested. There has been no contact yet, so the
        // throwing team is still refused.
        Assert.False(puck.Catch(mate, false));
        Assert.True(puck.Catch(rival, false));
        Assert.Equal(TeamType.Opponent, puck.team);
        // The two refused catches raised no teamChange; only the rival's successful one did.
        Assert.Equal(1, changes);
        Assert.True(puck.body!.IsKinematic);
        rig.Runner.StepSeconds(0.6f);
        Assert.False(puck.transitioning);
        // The caught disc glides to its holding place, 0.95 ahead of the rival standing at z 3.
        Assert.Equal(3.95f, puck.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_players_catches_charge_the_disc_on_the_fourth_and_discharge_it_on_the_fifth()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -2f));
        var pawn = PawnOf(rig, TeamType.Player, new Vector3(0f, 0f, -1f));
        string original = puck.skin!.GameObject.Name;
        var seen = new List<(int count, bool electrified, string skin)>();
        var worn = new List<PuckSkin>();
        // One full round: the throw, enough time for catches to be accepted, the catch, and a
        // record of the state straight after it.
        void ThrowAndCatch()
        {
            puck.ThrowInDirection(0f);
            rig.Runner.StepSeconds(0.3f);
            // Stands for the disc's first contact after the throw, which lets its own team catch it.
            puck.canBeCoughByOwner = true;
            Assert.True(puck.Catch(pawn, false));
            seen.Add((puck.caughtByPlayer, puck.electrified, puck.skin!.GameObject.Name));
            worn.Add(puck.skin);
        }
        for (int i = 1; i <= 6; i++) ThrowAndCatch();
        // The fifth catch spends the charge and leaves the count at 0, not 1, so the sixth is the
        // first of a new cycle.
        Assert.Equal(new[]
        {
            (1, false, original), (2, false, original), (3, false, original),
            (4, true, DiscSkins.Mjolnir), (0, false, original), (1, false, original),
        }, seen);

        // A forced catch counts nothing.
        Assert.True(puck.Catch(pawn, true));
        Assert.Equal(1, puck.caughtByPlayer);

        // The next charge wears the same electric skin again, and the discharge the same original one.
        for (int i = 7; i <= 10; i++) ThrowAndCatch();
        Assert.Equal((4, true, DiscSkins.Mjolnir), seen[8]);
        Assert.Same(worn[3], worn[8]);
        Assert.Same(worn[4], worn[9]);
    }

    // Any cycle length: the catches before the last one of a cycle build the charge, the last one
    // charges the disc, and the catch after a charge removes it and starts the count over.
    public static TheoryData<int, string> ShortCycles => new()
    {
        // Per catch: count, then C for charged (electric skin on) or o (own skin).
        { 1, "1C 0o 1C 0o 1C 0o 1C 0o" },
        { 2, "1o 2C 0o 1o 2C 0o 1o 2C" },
        { 3, "1o 2o 3C 0o 1o 2o 3C 0o" },
        { 4, "1o 2o 3o 4C 0o 1o 2o 3o" },
    };

    [Theory]
    [MemberData(nameof(ShortCycles))]
    public void Every_charge_cycle_length_charges_on_its_last_catch_and_discharges_on_the_next(int after, string expected)
    {
        using var rig = MatchRig.Create(new GameConfig { electrifiedDiskAfter = after });
        var puck = rig.Disc(new Vector3(0f, 0f, -2f));
        var pawn = PawnOf(rig, TeamType.Player, new Vector3(0f, 0f, -1f));
        string original = puck.skin!.GameObject.Name;
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            puck.ThrowInDirection(0f);
            rig.Runner.StepSeconds(0.3f);
            puck.canBeCoughByOwner = true;
            Assert.True(puck.Catch(pawn, false));
            string skin = puck.skin!.GameObject.Name;
            // The skin is compared with the flag after every catch, so a skin lagging behind the
            // charge fails at the catch where it happens.
            Assert.True(skin == (puck.electrified ? DiscSkins.Mjolnir : original), $"catch {i + 1}: {skin} while electrified is {puck.electrified}");
            seen.Add(puck.caughtByPlayer + (puck.electrified ? "C" : "o"));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Three_throws_of_a_team_that_hit_no_block_drop_a_helping_bomb_on_the_third_catch()
    {
        using var rig = MatchRig.Create();
        // Starting with no power-ups in the world means a bomb found later was dropped during the
        // test.
        Assert.Empty(The.world!.powerupsInWorld);
        var puck = rig.Disc(new Vector3(0f, 0f, 2f));
        var rival = PawnOf(rig, TeamType.Opponent, new Vector3(0f, 0f, 3f));
        // The forced catch makes the disc the opponent's before the first throw, so the misses are
        // counted for that team.
        Assert.True(puck.Catch(rival, true));
        for (int i = 1; i <= 3; i++)
        {
            // Checked at the head of each round, this shows that neither the first nor the second
            // catch dropped a bomb.
            Assert.Null(rig.Engine.FindComponent<Bomb>());
            puck.ThrowInDirection(180f);
            rig.Runner.StepSeconds(0.3f);
            puck.canBeCoughByOwner = true;
            Assert.True(puck.Catch(rival, false));
        }
        Assert.NotNull(rig.Engine.FindComponent<Bomb>());
        // Dropping the bomb starts the team's count over.
        Assert.Equal(0, puck.missedPerTeam[TeamType.Opponent]);
    }

    [Theory]
    [InlineData(TeamType.Neutral)]
    [InlineData(TeamType.None)]
    public void Catches_of_a_disc_no_side_threw_count_no_miss_and_drop_no_bomb(TeamType team)
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, 2f));
        var rival = PawnOf(rig, TeamType.Opponent, new Vector3(0f, 0f, 3f));
        Assert.True(puck.Catch(rival, true));
        // Four rounds are one more than the three that drop a bomb for a real side. The owner flag
        // is not needed here, since the disc's team differs from the rival's at each catch.
        for (int i = 1; i <= 4; i++)
        {
            puck.ThrowInDirection(180f);
            rig.Runner.StepSeconds(0.3f);
            // As a dodge-ball hit leaves it: nobody's disc.
            puck.SetTeam(team);
            Assert.True(puck.Catch(rival, false));
        }
        Assert.Null(rig.Engine.FindComponent<Bomb>());
        // No entry at all may appear for such a team, not even one holding zero.
        Assert.False(puck.missedPerTeam.ContainsKey(team));
        Assert.Equal(TeamType.Opponent, puck.team);
    }

    [Fact]
    public void A_charged_player_disc_loses_its_charge_when_it_comes_back_to_the_players_half()
    {
        using var rig = MatchRig.Create();
        rig.Wall(new Vector3(0f, 0.5f, 3f), new Vector3(6f, 1f, 0.4f));
        var puck = rig.Disc(new Vector3(0f, 0f, 1f));
        var pawn = PawnOf(rig, TeamType.Player, new Vector3(0f, 0f, 2f));
        for (int i = 0; i < 4; i++)
        {
            puck.ThrowInDirection(0f);
            rig.Runner.StepSeconds(0.3f);
            puck.canBeCoughByOwner = true;
            Assert.True(puck.Catch(pawn, false));
            // The extra 0.6 seconds lets the disc finish gliding to the pawn, so the next throw
            // starts from its holding place.
            rig.Runner.StepSeconds(0.6f);
        }
        Assert.True(puck.electrified);
        puck.ThrowInDirection(0f);
        // The players' half is negative z. The wall, whose near face is at z 2.8, sends the disc
        // back, and no pawn catches it on the way, so the charge can only be lost by crossing the
        // middle.
        Assert.True(rig.Runner.StepUntil(() => puck.Transform.Position.Z < -0.1f, 120));
        rig.Runner.Step();
        Assert.False(puck.electrified);
        Assert.Equal(0, puck.caughtByPlayer);
        Assert.NotEqual(DiscSkins.Mjolnir, puck.skin!.GameObject.Name);
    }

    // A pawn that stands still and never reaches for the disc by itself: the tests hand it the catches.
    private sealed class StandingPawn : Pawn
    {
        public override bool DiskInDistanceToCatch() => false;
    }
}
