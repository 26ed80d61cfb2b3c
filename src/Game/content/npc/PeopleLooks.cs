namespace Lindmoor.Game.Content;

/// <summary>
/// What the club leaders and townspeople wear, so each reads at a glance: the leaders in their club's kit, the
/// townspeople in the clothes of their trade. Gender 0 and 1 are the students' figures, 2 the adults'.
/// </summary>
public static class PeopleLooks
{
    static readonly CostumeLook[] girl = PlayerLooks.GirlCostumes, boy = PlayerLooks.BoyCostumes;

    /// <summary>By club number: swimming, football, volleyball, computer, basketball, tennis, music, library, science, karate, art, garden.</summary>
    public static readonly (int Gender, CostumeLook Look)[] ClubLeaderOutfits =
    [
        (0, girl[11]),
        (1, boy[4]),
        (0, girl[6] with { Bottom = 0x2a5caa, TrimColor = 0x2a5caa }),
        (1, boy[2]),
        (1, new("basketball kit", 0xe67e22, 0x1c1c1c, 0xffffff, false, "stripe", 0x1c1c1c, BareLegs: true)),
        (0, new("tennis whites", 0xffffff, 0xffffff, 0xffffff, true, "stripe", 0x2a8a4a)),
        (0, girl[15]),
        (0, girl[3]),
        (1, new("lab coat", 0xf4f4f4, 0x2b3550, 0x3b2418, false, "lapel buttons", 0xc8c8c8)),
        (0, girl[12]),
        (1, new("painter's smock", 0x8fb7d6, 0x6b4a3a, 0x3b2418, false, "buttons", 0xd04040)),
        (0, new("garden overalls", 0x6a8a3a, 0x6a8a3a, 0x5a3f2a, false, "belt", 0xf0d040)),
    ];

    /// <summary>By <see cref="NPCType"/>.</summary>
    public static readonly (int Gender, CostumeLook Look)[] TownOutfits =
    [
        (0, new("librarian", 0x6b4a6a, 0x3a3a44, 0x3b2418, true, "collar buttons", 0xf2efe6)),
        (0, girl[9]),
        (1, new("shop apron", 0xf4f4f0, 0x2b3550, 0x222222, false, "apron collar", 0x2a8a4a)),
        (0, new("stylist", 0x111114, 0x111114, 0x111111, false, "belt apron", 0xe04070)),
        (2, new("chemist's coat", 0xf4f4f4, 0x3a5a8a, 0x222222, false, "lapel buttons", 0x2a5caa)),
        (0, new("cafe apron", 0xf2d8c8, 0x6b4a3a, 0x3b2418, true, "apron ribbon", 0xb07a50)),
        (2, new("director", 0x2a2a30, 0x6b5a3a, 0x3b2418, false, "collar buttons", 0xc0392b)),
        (0, new("long sailor", 0x1d1d24, 0x1d1d24, 0x111111, true, "collar ribbon", 0xc0392b)),
        (1, new("long gakuran", 0x16161c, 0x16161c, 0x222222, false, "collar buttons sash", 0xc0392b)),
        (2, new("flashy suit", 0xf0f0f0, 0xf0f0f0, 0x111111, false, "lapel tie", 0xc0283a)),
        (0, girl[4] with { Trims = "tie stripe", TrimColor = 0xd03030 }),
        (2, new("driver", 0x2a4a8a, 0x2a2a30, 0x111111, false, "tie", 0xf0d040)),
        (2, new("home dress", 0xd890a0, 0xd890a0, 0x6b4a3a, true, "apron", 0xffffff)),
        (1, boy[0]),
    ];
}
