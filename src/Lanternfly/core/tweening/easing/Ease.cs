/*
 * Gives tweens their easing functions by two routes: a Type number indexes a fixed table, and a
 * name or its hash looks up an authored curve. Initialise fills the second route from the
 * settings; until it has run, named lookups log an error and return the default curve. A failed
 * lookup in either route gives a fallback instead of null, and a game reset empties the named
 * ones.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Easing;

/// <summary>The built-in easing functions and the named custom ones from the easing settings.</summary>
public static partial class Ease
{
    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;

    /// <summary>Authored settings store these numbers, so they never change.</summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>
    /// Indexed by the number of a Type, so its order must follow the enum: BounceInOut reads entry
    /// 30.
    /// </summary>
    private static readonly IEasingFunction[] builtIn = CreateBuiltIn();

    private static CustomEasingFunction[] customEasingFunctions = [];
    /// <summary>
    /// Maps a name's hash to an index in customEasingFunctions, so the two must be replaced
    /// together; null until Initialise runs and again after a reset.
    /// </summary>
    private static Dictionary<int, int>? customEasingFunctionsLink;
    private static CustomEasingFunction defaultEasingFunction = CreateDefault();

    /// <summary>The shared function of a built-in type; linear for a number outside the table.</summary>
    public static IEasingFunction GetFunction(Type type)
    {
        var index = (int)type;
        // The cast turns a negative number into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        return (uint)index < (uint)builtIn.Length ? builtIn[index] : builtIn[0];
    }

    public static float Interpolate(float p, Type type) => GetFunction(type).Interpolate(p);

    static Ease() => GameLoop.RegisterReset(() =>
    {
        customEasingFunctions = [];
        customEasingFunctionsLink = null;
        defaultEasingFunction = CreateDefault();
    });

    /// <summary>Loads the named curves; the first function of a name wins.</summary>
    public static void Initialise(EasingSettings? settings)
    {
        customEasingFunctionsLink = new Dictionary<int, int>();
        customEasingFunctions = [];
        if (settings != null)
        {
            customEasingFunctions = settings.customEasingFunctions ?? [];
            for (var i = 0; i < customEasingFunctions.Length; i++)
            {
                var function = customEasingFunctions[i];
                // Measures the curve's length in time; without it a function made by the empty
                // constructor would keep length 0 and evaluate its curve at time 0 for every p.
                function.Initialise();
                // TryAdd keeps the earlier index when a hash repeats: with one name at 0 and 2,
                // lookups return entry 0.
                customEasingFunctionsLink.TryAdd(NameHash.Get(function.name ?? ""), i);
            }
        }
        defaultEasingFunction = CreateDefault();
    }

    public static IEasingFunction GetCustomEasingFunction(string name)
    {
        if (TryFind(NameHash.Get(name ?? ""), out var function)) return function;
        Log.Error($"[Tween]: Custom easing {name} is missing!");
        return defaultEasingFunction;
    }

    public static IEasingFunction GetCustomEasingFunction(int hash)
    {
        if (TryFind(hash, out var function)) return function;
        Log.Error("[Tween]: Custom easing is missing!");
        return defaultEasingFunction;
    }

    private static bool TryFind(int hash, out IEasingFunction function)
    {
        if (customEasingFunctionsLink != null && customEasingFunctionsLink.TryGetValue(hash, out var index))
        {
            function = customEasingFunctions[index];
            return true;
        }
        function = defaultEasingFunction;
        return false;
    }

    /// <summary>Flat ends over 0…1: 3p² − 2p³.</summary>
    private static CustomEasingFunction CreateDefault() =>
        new("default", new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)));
}
