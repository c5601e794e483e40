namespace Snapstick.LevelTool.Meter;

/// <summary>
/// What each level is meant to be, for the meter: its kind (which sets the random player's target
/// band) and, for a level built around a prop, the names of the objects that prop is made of.
/// </summary>
public static class LevelBook
{
    public readonly record struct Entry(string Kind, string[] Props);

    static readonly Dictionary<int, Entry> entries = new()
    {
        [1] = new("teach", []),
        [2] = new("teach", []),
        [3] = new("test", []),
        [4] = new("teach", []),
        [5] = new("teach", ["Trapdoor", "Anvil"]),
        [6] = new("teach", []),
        [7] = new("breather", []),
        [8] = new("twist", ["Chock", "Boulder"]),
        [9] = new("twist", []),
        [10] = new("test", ["Door"]),
        [11] = new("twist", ["Bridge", "Counterweight", "Ball", "Lever"]),
        [12] = new("finale", ["Anvil", "Seesaw"]),
        [13] = new("twist", ["Plank"]),
        [14] = new("teach", ["Boulder"]),
        [15] = new("test", ["Urchin"]),
        [16] = new("breather", []),
        [17] = new("teach", []),
        [18] = new("test", []),
        [19] = new("twist", ["Plank"]),
        [20] = new("finale", ["Trapdoor"]),
        [21] = new("teach", []),
        [22] = new("test", []),
        [23] = new("twist", []),
        [24] = new("breather", []),
        [25] = new("teach", ["Trapdoor", "Fireball"]),
        [26] = new("test", ["Trapdoor", "Fireball"]),
        [27] = new("twist", ["Trapdoor", "Fireball"]),
        [28] = new("breather", []),
        [29] = new("teach", ["Slide"]),
        [30] = new("test", []),
        [31] = new("twist", []),
        [32] = new("breather", []),
        [33] = new("test", ["Plank"]),
        [34] = new("teach", []),
        [35] = new("test", []),
        [36] = new("breather", []),
        [37] = new("teach", []),
        [38] = new("test", []),
        [39] = new("breather", []),
        [40] = new("finale", ["Slide"]),
        // Chapter three: each new object taught alone (41-51).
        [41] = new("teach", []),
        [42] = new("teach", []),
        [43] = new("test", []),
        [44] = new("teach", []),
        [45] = new("teach", ["Rope"]),
        [46] = new("teach", ["Crate1", "Crate2", "Crate3", "Crate4", "Crate5", "Crate6", "Crate7"]),
        [47] = new("teach", []),
        [48] = new("breather", []),
        [49] = new("teach", []),
        [50] = new("teach", ["Shelf"]),
        [51] = new("teach", ["Slab"]),
        // Chapter three: the tests and twists of what it taught, and its finale.
        [52] = new("test", []),
        [53] = new("breather", []),
        [54] = new("test", ["Shelf"]),
        [55] = new("test", ["Lid"]),
        [56] = new("twist", ["Plug", "Urchin"]),
        [57] = new("breather", []),
        [58] = new("test", []),
        [59] = new("twist", ["Door"]),
        [60] = new("finale", ["Door"]),
    };

    public static Entry For(int level) => entries.TryGetValue(level, out var e) ? e : new("test", []);

    /// <summary>The random player's win rate a level of this kind should have, in percent.</summary>
    public static (double Low, double High) Band(string kind) => kind switch
    {
        "teach" => (70, 95),
        "test" => (30, 60),
        "twist" => (10, 40),
        "finale" => (5, 20),
        "breather" => (60, 95),
        _ => (0, 100),
    };
}
