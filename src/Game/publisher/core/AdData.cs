namespace Quillon.GameUtils
{
    /// <summary>One paid ad impression as the publisher analytics keeps it.</summary>
    public class AdData
    {
        public double revenue;
        public string country_code;
        public string currency;
        public string network_name;
        public string ad_unit_id;
        public string network_placement;
        public string placement;
        public string creative_id;
    }
}
