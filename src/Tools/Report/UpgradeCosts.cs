using System;

namespace Trackfire.Tools.Report
{
    /// <summary>What the lobby asks for the next stat upgrade, from the same cost data the game's buttons use.</summary>
    public static class UpgradeCosts
    {
        /// <summary>The cheapest next level over the three statistics at these bought levels; infinity when all are maxed.</summary>
        public static double CheapestNext(int rateLvl, int rangeLvl, int damageLvl)
        {
            double best = double.PositiveInfinity;
            foreach (var upgrade in EconomyTuning.Upgrades)
            {
                int lvl = upgrade.type switch
                {
                    UpgradeType.FireRate => rateLvl,
                    UpgradeType.Range => rangeLvl,
                    _ => damageLvl,
                };
                if (lvl >= upgrade.maxLvl) continue;
                var data = new UpgradeData { initialCost = upgrade.initialCost, expVal = upgrade.expVal };
                best = Math.Min(best, data.CostAt(lvl));
            }
            return best;
        }
    }
}
