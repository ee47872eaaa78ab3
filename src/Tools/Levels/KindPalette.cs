namespace Trackfire.Tools.Levels
{
    /// <summary>One colour and a short tag per kind of track object, shared by the level map and the editor.</summary>
    public static class KindPalette
    {
        /// <summary>The kind's colour as 0xRRGGBB.</summary>
        public static uint Rgb(SpawnType kind) => kind switch
        {
            SpawnType.Multiplier => 0x2F7BEA,
            SpawnType.MagHolder => 0xE0A100,
            SpawnType.InterArea => 0x17A398,
            SpawnType.Spikes => 0xD62828,
            SpawnType.Ramp => 0x43AA8B,
            SpawnType.ComboSpawner => 0x8E44AD,
            SpawnType.EnemyHolder => 0x9B2226,
            SpawnType.ShootBoard => 0x9C6644,
            SpawnType.Explosive => 0xF3722C,
            SpawnType.SpecialGate => 0xD63384,
            SpawnType.BulletSplitter => 0x00A6D6,
            SpawnType.ChainSaw => 0x6C757D,
            SpawnType.RollingBlade => 0x495057,
            SpawnType.LongChainSaw => 0x343A40,
            SpawnType.LongRollingBlade => 0x212529,
            SpawnType.HexStand => 0x6A994E,
            SpawnType.WhackAMole => 0x7B2CBF,
            _ => 0x000000,
        };

        /// <summary>Two or three letters that name the kind on a small symbol.</summary>
        public static string Tag(SpawnType kind) => kind switch
        {
            SpawnType.Multiplier => "Mul",
            SpawnType.MagHolder => "Mag",
            SpawnType.InterArea => "Int",
            SpawnType.Spikes => "Spk",
            SpawnType.Ramp => "Rmp",
            SpawnType.ComboSpawner => "Grp",
            SpawnType.EnemyHolder => "En",
            SpawnType.ShootBoard => "Brd",
            SpawnType.Explosive => "Exp",
            SpawnType.SpecialGate => "Spl",
            SpawnType.BulletSplitter => "Spt",
            SpawnType.ChainSaw => "Saw",
            SpawnType.RollingBlade => "Bld",
            SpawnType.LongChainSaw => "LSw",
            SpawnType.LongRollingBlade => "LBd",
            SpawnType.HexStand => "Hex",
            SpawnType.WhackAMole => "Wh",
            _ => "?",
        };

        /// <summary>True for the kinds whose record holds other records (drawn with an outline round their members).</summary>
        public static bool IsGroup(SpawnType kind) => kind is SpawnType.ComboSpawner or SpawnType.WhackAMole or SpawnType.HexStand;
    }
}
