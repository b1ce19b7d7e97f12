/*
 * Guards the rule that RunState.ResetForNewRun brings the game's static state back to its starting
 * values, so that one process can hold several runs. The first test finds the mutable statics by
 * reflection, plants a different value in each with TryChange, resets, and lets CameBack judge the
 * result. The second plays whole runs with a bot and compares a number built from their end
 * states. The third checks one static, the time of the last break sound, through a match. All of
 * them write process-wide fields, so a reset has to follow whatever they leave behind.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quoril.Engine;

namespace Quoril.Game.Tests.Core;

public class RunStateTests
{
    // Every static field of the game's library that a run can change: neither constant nor
    // read-only, and not one of the compiler's caches of lambdas and method groups (auto-property
    // backing fields are state and count).
    private static List<FieldInfo> MutableStatics()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(RunState).Assembly.GetTypes())
        {
            if (CompilerMade(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral && !field.IsInitOnly) found.Add(field);
        }
        return found;
    }

    private static bool CompilerMade(Type? type)
    {
        // The walk goes outward through the declaring types, so a type nested inside a
        // compiler-made one is excluded as well.
        for (; type != null; type = type.DeclaringType)
            if (type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    private static string NameOf(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>A value of the field's type other than <paramref name="value"/>; none when the test does not know how to make one.</summary>
    private static bool TryChange(FieldInfo field, object? value, out object? changed)
    {
        var type = field.FieldType;
        changed = null;
        switch (value)
        {
            case bool b: changed = !b; return true;
            case int i: changed = i + 1; return true;
            case long l: changed = l + 1; return true;
            // Infinity plus one is still infinity and NaN stays NaN, so those become 0; 2.5
            // becomes 3.5.
            case float f: changed = float.IsFinite(f) ? f + 1f : 0f; return true;
            case double d: changed = double.IsFinite(d) ? d + 1d : 0d; return true;
            // This arm must stand before the general one for references, which would plant null. A
            // new list is planted instead of adding to the old one, because the old one is the
            // baseline and its count is compared later.
            case IList list when !type.IsArray && value.GetType().IsGenericType:
                // A list that a run has filled.
                var filled = (IList)Activator.CreateInstance(value.GetType())!;
                var element = value.GetType().GetGenericArguments()[0];
                filled.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
                changed = filled;
                return true;
            case not null when !type.IsValueType:
                return true; // forgotten: null
        }
        // Reached by a null value or by a value type without an arm above, such as an enum. The
        // latter gives false, and the test then names the field, so a new kind of static needs its
        // own arm.
        if (type.IsValueType) return false;
        if (type.IsArray)
        {
            changed = Array.CreateInstance(type.GetElementType()!, 1);
            return true;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Compiles a delegate of the exact type that ignores its arguments and returns the
            // default of its return type, so an accidental call does nothing.
            changed = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }
        if (type.IsInterface)
        {
            changed = DispatchProxy.Create(type, typeof(InertProxy));
            return true;
        }
        // A stand-in of the type (or of a kind of it) left by another run, built without running its constructor.
        var concrete = type.IsAbstract ? type.Assembly.GetTypes().FirstOrDefault(t => !t.IsAbstract && type.IsAssignableFrom(t)) : type;
        // An abstract type with no concrete kind in its own assembly cannot be planted and is
        // reported.
        if (concrete == null) return false;
        changed = RuntimeHelpers.GetUninitializedObject(concrete);
        return true;
    }

    /// <summary>
    /// Decides whether a field is back at its baseline. Null must be null again and value types
    /// must be equal. For other objects a new instance of the same type is enough, but never the
    /// planted one, and a collection must have its old count: for an empty list, a new empty list
    /// passes and the planted list of one element fails.
    /// </summary>
    private static bool CameBack(object? first, object? now, object? planted)
    {
        if (first == null) return now == null;
        if (first.GetType().IsValueType) return Equals(first, now);
        if (now == null || ReferenceEquals(now, planted) || now.GetType() != first.GetType()) return false;
        return first is not ICollection c || ((ICollection)now).Count == c.Count;
    }

    [Fact]
    public void The_one_reset_restores_every_mutable_static_of_the_game()
    {
        var fields = MutableStatics();
        Assert.NotEmpty(fields);
        try
        {
            // The baseline is taken after a reset, since tests run earlier in the process may have
            // changed the statics.
            RunState.ResetForNewRun();
            var first = fields.Select(f => f.GetValue(null)).ToArray();
            var planted = new object?[fields.Count];
            var unchangeable = new List<string>();
            for (int i = 0; i < fields.Count; i++)
            {
                // A field that cannot be changed keeps its value and is only noted, so one failure
                // message can list all such fields.
                if (!TryChange(fields[i], first[i], out planted[i])) unchangeable.Add(NameOf(fields[i]));
                else fields[i].SetValue(null, planted[i]);
            }
            RunState.ResetForNewRun();
            var kept = new List<string>();
            for (int i = 0; i < fields.Count; i++)
                if (!CameBack(first[i], fields[i].GetValue(null), planted[i])) kept.Add(NameOf(fields[i]));
            Assert.True(unchangeable.Count == 0, "this test cannot change: " + string.Join(", ", unchangeable));
            Assert.True(kept.Count == 0, "RunState.ResetForNewRun does not restore: " + string.Join(", ", kept));
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests would meet the planted
            // values, among them objects whose constructors never ran.
            RunState.ResetForNewRun();
        }
    }

    // What the program does at start, then the bot plays through the pointer for a while.
    private static ulong PlayedState(ulong seed, int frames)
    {
        // A folder of its own for each call keeps the second run from loading the first run's
        // save, which would change the outcome.
        string folder = Path.Combine(Path.GetTempPath(), "quoril-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = seed, DataFolder = folder });
            engine.Input.Feed.Screen(540, 960);
            RunState.ResetForNewRun();
            GameScenes.Register(engine);
            var bot = new AutoplayBot(engine);
            engine.Scenes.LoadImmediately(GameScenes.Loading);
            for (int i = 0; i < frames; i++)
            {
                // The bot acts before the step so that its pointer input belongs to the frame
                // about to run.
                bot.BeforeFrame();
                engine.Step(HeadlessRunner.DefaultFrameSeconds);
            }
            // Without a throw the comparison would only cover an idle scene, so such a run fails
            // here.
            Assert.True(bot.Score.throws > 0, "the bot played");
            engine.Storage.Flush();
            ulong h = engine.Physics.StateHash();
            // Coins and level are mixed in because the physics hash does not stand for the saved
            // progress: 10 coins at level 2 add 72. Var must be read here, before the finally
            // block resets it.
            return h * 31 + (ulong)Var.saveData.coins * 7 + (ulong)Var.saveData.levelPack.overallLevel;
        }
        finally
        {
            RunState.ResetForNewRun();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void Two_runs_in_one_process_with_the_same_seed_end_in_the_same_state()
    {
        const int frames = 2400;
        ulong first = PlayedState(1, frames);
        Assert.Equal(first, PlayedState(1, frames));
        // A different seed must give a different number; otherwise the equality above could hold
        // for a result that ignores play.
        Assert.NotEqual(first, PlayedState(2, frames));
    }

    [Fact]
    public void A_fresh_run_plays_the_first_break_sound_whatever_time_the_last_run_ended_at()
    {
        // The last run's engine had run long; the new one has just started.
        Block.lastDestroySoundTime = 1e6f;
        // The rig is created after the late time is planted, so its start has to clear that time.
        using var rig = Match.Blocks.MatchRig.Create();
        var block = rig.Block(1, TeamType.Opponent, new System.Numerics.Vector3(0f, 0f, 2f));
        block.Hit(System.Numerics.Vector3.Zero);
        Assert.True(block.broken);
        // The field takes the rig's current time only if the break was accepted as a new sound; a
        // leftover of a million seconds would lie far ahead of the new clock.
        Assert.Equal(rig.Now, Block.lastDestroySoundTime);
    }

    public class InertProxy : DispatchProxy
    {
        /// <summary>
        /// A value type gets its default, for example 0 for an int, because null cannot be unboxed
        /// into it. Void is a value type to reflection but cannot be created, so it returns null
        /// like the reference types.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod != null && targetMethod.ReturnType.IsValueType && targetMethod.ReturnType != typeof(void)
                ? Activator.CreateInstance(targetMethod.ReturnType)
                : null;
    }
}
