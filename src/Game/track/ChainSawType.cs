using System;

/// <summary>Which saw a template is; short ones spin in place, long ones also slide across the track.</summary>
[Serializable]
public enum ChainSawType { ChainSaw = 0, RollingBlade = 1, LongChainSaw = 2, LongRollingBlade = 3 }
