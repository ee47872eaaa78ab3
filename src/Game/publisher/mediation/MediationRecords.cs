namespace Quillon.GameUtils
{
    /// <summary>Impression information handed over with every ad event.</summary>
    public sealed class AdInfo
    {
        public string AdUnitIdentifier;
        public string AdFormat;
        public string NetworkName;
        public string NetworkPlacement;
        public string Placement;
        public string CreativeIdentifier;
        /// <summary>Revenue of the impression in US dollars.</summary>
        public double Revenue;
        /// <summary>Index of the stand-in creative drawn for this ad.</summary>
        internal int creative;
    }

    /// <summary>Why a load or a display failed.</summary>
    public sealed class ErrorInfo
    {
        public int Code;
        public string Message;
        public ErrorInfo(int code, string message) { Code = code; Message = message; }
    }

    /// <summary>What a finished rewarded video grants.</summary>
    public sealed class Reward
    {
        public string Label = "reward";
        public int Amount = 1;
    }

    public enum ConsentFlowUserGeography { Unknown, Gdpr, Other }

    /// <summary>What the mediation service learnt when it initialised.</summary>
    public sealed class SdkConfiguration
    {
        public bool IsSuccessfullyInitialized;
        public string CountryCode;
        public ConsentFlowUserGeography ConsentFlowUserGeography;
    }

    public enum BannerPosition { BottomCenter, TopCenter }
}
