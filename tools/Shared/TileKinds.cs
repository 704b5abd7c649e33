namespace Lanternfly.Tools;

/// <summary>
/// Every tile kind in database order: its file name, the Twemoji code point it is drawn from,
/// and the first real level index that may show it. Kinds arrive in small groups so each
/// stretch of levels brings something new.
/// </summary>
public static class TileKinds
{
    public static readonly (string Name, string Code, int AvailableFromLevel)[] All =
    [
        ("apple", "1f34e", 0), ("banana", "1f34c", 0), ("grapes", "1f347", 0), ("watermelon", "1f349", 0),
        ("strawberry", "1f353", 0), ("cherries", "1f352", 0),
        ("orange", "1f34a", 3), ("pineapple", "1f34d", 3), ("carrot", "1f955", 3), ("avocado", "1f951", 3),
        ("pizza", "1f355", 6), ("burger", "1f354", 6), ("donut", "1f369", 6), ("corn", "1f33d", 6),
        ("frog", "1f438", 10), ("pig", "1f437", 10), ("panda", "1f43c", 10), ("chick", "1f424", 10),
        ("eggplant", "1f346", 15), ("mushroom", "1f344", 15), ("broccoli", "1f966", 15), ("cheese", "1f9c0", 15),
        ("fox", "1f98a", 20), ("penguin", "1f427", 20), ("rabbit", "1f430", 20), ("unicorn", "1f984", 20),
        ("star", "2b50", 26), ("heart", "2764", 26), ("rainbow", "1f308", 26), ("gift", "1f381", 26),
        ("lemon", "1f34b", 32), ("kiwi", "1f95d", 32), ("cupcake", "1f9c1", 32), ("lollipop", "1f36d", 32),
        ("butterfly", "1f98b", 40), ("octopus", "1f419", 40), ("turtle", "1f422", 40), ("ladybug", "1f41e", 40),
        ("crown", "1f451", 50), ("gem", "1f48e", 50), ("rocket", "1f680", 50), ("balloon", "1f388", 50),
        ("sunflower", "1f33b", 60), ("clover", "1f340", 60), ("cactus", "1f335", 60), ("football", "26bd", 60),
        ("cat", "1f431", 70), ("koala", "1f428", 70), ("owl", "1f989", 70), ("fish", "1f420", 70),
    ];
}
