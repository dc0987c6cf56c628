/*
 * Shows a rank's medals by activating and tinting the first sprites of a list that Configure
 * gathers from the three sprite fields.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The one to three medals of a rank row, tinted by metal.</summary>
public sealed class ModuleRangMedals : Component
{
    public const uint Bronze = 0x9B4216;
    public const uint Silver = 0xDBDBDB;
    public const uint Gold = 0xFFE003;

    public Sprite? compUISpriteMedal1;
    public Sprite? compUISpriteMedal2;
    public Sprite? compUISpriteMedal3;

    private readonly List<Sprite> _listUISpriteMedals = [];

    public IReadOnlyList<Sprite> medals => _listUISpriteMedals;

    /// <summary>Shows the first <paramref name="numMedals"/> medals in <paramref name="color"/> (0xRRGGBB) and hides the others.</summary>
    public void Configure(int numMedals, uint color)
    {
        // Gathered at the first call and then reused, so the sprite fields must be assigned before
        // it; a sprite assigned later is not picked up. Null fields are skipped, which moves the
        // following medals up one place.
        if (_listUISpriteMedals.Count == 0)
        {
            foreach (var medal in new[] { compUISpriteMedal1, compUISpriteMedal2, compUISpriteMedal3 })
            {
                if (medal != null)
                {
                    _listUISpriteMedals.Add(medal);
                }
            }
        }

        for (var i = 0; i < _listUISpriteMedals.Count; i++)
        {
            var medal = _listUISpriteMedals[i];
            // A count of 2 shows the first two; 0 or less hides them all, and a count above the
            // list's length shows them all.
            if (i < numMedals)
            {
                medal.Color = ColorUtils.UIntToColor(color, 1f);
                medal.Object.SetActive(true);
            }
            else
            {
                medal.Object.SetActive(false);
            }
        }
    }
}
