using Tarvo.Core;

namespace Tarvo.App.Scenes.Levels;

/// <summary>
/// The five levels, of five stages each and some eighty counts in all (a landing counts its visible
/// bounces too, so a level lasts some forty-five seconds of good play). Each palette walks from calm to
/// warm as the stages rise; from the second level on, each raises one spike more than the one before,
/// stage for stage. A stage's main colour is deep enough that the score, drawn on the world in the
/// background colour, stands out from it at 4.5:1.
/// </summary>
internal static class LevelDesigns
{
    public static readonly LevelDesign[] All =
    [
        new(1,
        [
            new(10, 0, 0xDFF3EC, 0x27766C),
            new(13, 0, 0xE4EEFB, 0x3C6AAD),
            new(16, 1, 0xF1E8FA, 0x7A52B3),
            new(19, 1, 0xFBEDE2, 0xAB5221),
            new(26, 2, 0xFBE4E6, 0xBB374E),
        ]),
        new(2,
        [
            new(10, 0, 0xFFF4DC, 0x94651F),
            new(13, 1, 0xFDE9DA, 0xAB4D28),
            new(16, 2, 0xF9E1E6, 0xB03D59),
            new(19, 3, 0xEDE2F6, 0x7046A8),
            new(26, 4, 0xDEE6F7, 0x34539C),
        ]),
        new(3,
        [
            new(10, 1, 0xE2F4F8, 0x27758C),
            new(13, 2, 0xE0F2E6, 0x297749),
            new(16, 3, 0xF2F2DC, 0x706E1D),
            new(19, 4, 0xFBE9DC, 0xA55228),
            new(26, 5, 0xFBE1E1, 0xB23A3A),
        ]),
        new(4,
        [
            new(10, 2, 0xEFE6FA, 0x6D4BB0),
            new(13, 3, 0xF8E3F0, 0xA83F86),
            new(16, 4, 0xFCE5DD, 0xAE4829),
            new(19, 5, 0xFDF0D8, 0x8E6312),
            new(26, 6, 0xE5F1E0, 0x397636),
        ]),
        new(5,
        [
            new(10, 3, 0x23263A, 0xF2B544),
            new(13, 4, 0x1F2B36, 0x4FC3B4),
            new(16, 5, 0x2B2138, 0xE0669B),
            new(19, 6, 0x20283F, 0x7DA7F2),
            new(26, 7, 0x2E1F24, 0xF0704F),
        ]),
    ];
}
