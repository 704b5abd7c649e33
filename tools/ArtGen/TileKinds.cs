/*
 * Plain table that pairs each tile's name with the code of its icon. A code is the stem of an SVG
 * file and a name the stem of a PNG in the tiles folder, so both must match the files exactly,
 * including the lower-case hex.
 */
namespace Lanternfly.ArtGen;

/// <summary>Every tile kind: file name and the Twemoji code point it is drawn from, in database order.</summary>
public static class TileKinds
{
    /// <summary>
    /// The name is also the key into TileIcons.Recolours: renaming "gift" here alone would silently
    /// drop its colour swap.
    /// </summary>
    public static readonly (string Name, string Code)[] All =
    [
        ("apple", "1f34e"), ("banana", "1f34c"), ("grapes", "1f347"), ("watermelon", "1f349"),
        ("strawberry", "1f353"), ("cherries", "1f352"),
        ("orange", "1f34a"), ("pineapple", "1f34d"), ("carrot", "1f955"), ("avocado", "1f951"),
        ("pizza", "1f355"), ("burger", "1f354"), ("donut", "1f369"), ("corn", "1f33d"),
        ("frog", "1f438"), ("pig", "1f437"), ("panda", "1f43c"), ("chick", "1f424"),
        ("eggplant", "1f346"), ("mushroom", "1f344"), ("broccoli", "1f966"), ("cheese", "1f9c0"),
        ("fox", "1f98a"), ("penguin", "1f427"), ("rabbit", "1f430"), ("unicorn", "1f984"),
        ("star", "2b50"), ("heart", "2764"), ("rainbow", "1f308"), ("gift", "1f381"),
        ("lemon", "1f34b"), ("kiwi", "1f95d"), ("cupcake", "1f9c1"), ("lollipop", "1f36d"),
        ("butterfly", "1f98b"), ("octopus", "1f419"), ("turtle", "1f422"), ("ladybug", "1f41e"),
        ("crown", "1f451"), ("gem", "1f48e"), ("rocket", "1f680"), ("balloon", "1f388"),
        ("sunflower", "1f33b"), ("clover", "1f340"), ("cactus", "1f335"), ("football", "26bd"),
        ("cat", "1f431"), ("koala", "1f428"), ("owl", "1f989"), ("fish", "1f420"),
    ];
}
