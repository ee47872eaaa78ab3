using System;
using System.Xml.Serialization;

/// <summary>Which track feature a step unlocks.</summary>
[Serializable]
public enum FeatureType { Enemy = 0, CashGate = 1 }

/// <summary>One feature step: at which level (1-based) it arrives and the step value saved when that level is won.</summary>
[Serializable]
public class FeatureData
{
    [XmlElement("featureType")] public FeatureType featureType;
    [XmlElement("featureLvl")] public int featureLvl;
    [XmlElement("featureInd")] public int featureInd;
}

/// <summary>The feature file's root.</summary>
[Serializable]
[XmlRoot("FeatureDataContainer")]
public class FeatureDataContainer
{
    [XmlArray("Features"), XmlArrayItem("feature")] public List<FeatureData> featureDatas;

    public FeatureDataContainer() { featureDatas = new List<FeatureData>(); }
}
