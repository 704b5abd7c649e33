namespace Lanternfly.Tools;

/// <summary>
/// Every tile kind in database order: its file name, the Twemoji code point it is drawn from,
/// and the first real level index that may show it. Kinds arrive in small groups so each
/// stretch of levels brings something new, themed on the backgrounds of the map's chapters
/// (meadow fruit, farm and kitchen at sunset, the sea, toys and sweets, the night sky from 85,
/// the autumn woods from 100, the tropics from 120, the deep sea from 150, the toy fair from
/// 180, spring blossom from 210). Colours and outlines are picked so no two kinds look alike
/// when covered.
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
        ("eggplant", "1f346", 15), ("mushroom", "1f344", 15), ("broccoli", "1f966", 15), ("popcorn", "1f37f", 15),
        ("fox", "1f98a", 20), ("penguin", "1f427", 20), ("rabbit", "1f430", 20), ("unicorn", "1f984", 20),
        ("fish", "1f41f", 26), ("octopus", "1f419", 26), ("turtle", "1f422", 26), ("crab", "1f980", 26),
        ("whale", "1f433", 32), ("kiwi", "1f95d", 32), ("cupcake", "1f9c1", 32), ("lollipop", "1f36d", 32),
        ("butterfly", "1f98b", 40), ("ladybug", "1f41e", 40), ("star", "2b50", 40), ("heart", "2764", 40),
        ("rainbow", "1f308", 50), ("gift", "1f381", 50), ("gem", "1f48e", 50), ("die", "1f3b2", 50),
        ("sunflower", "1f33b", 60), ("clover", "1f340", 60), ("cactus", "1f335", 60), ("football", "26bd", 60),
        ("black_cat", "1f408-200d-2b1b", 70), ("koala", "1f428", 70), ("owl", "1f989", 70), ("rocket", "1f680", 70),
        ("planet", "1fa90", 85), ("lantern", "1f3ee", 85), ("crystal_ball", "1f52e", 85), ("hedgehog", "1f994", 85),
        ("maple_leaf", "1f341", 100), ("fir_tree", "1f332", 100), ("snail", "1f40c", 100), ("deer", "1f98c", 100),
        ("zebra", "1f993", 120), ("peacock", "1f99a", 120), ("parrot", "1f99c", 120), ("flamingo", "1f9a9", 120),
        ("shark", "1f988", 150), ("jellyfish", "1fabc", 150), ("anchor", "2693", 150), ("blueberries", "1fad0", 150),
        ("teddy_bear", "1f9f8", 180), ("puzzle", "1f9e9", 180), ("drum", "1f941", 180), ("giraffe", "1f992", 180),
        ("chocolate", "1f36b", 210), ("tulip", "1f337", 210),
    ];
}
