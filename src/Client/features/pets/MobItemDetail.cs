using Newtonsoft.Json;

namespace MobItemModule
{
    /// <summary>
    /// The share record of a pet: the compact copy that travels inside a chat share link, from which
    /// the receiving client rebuilds the pet to show. Its keys and their order are a format.
    /// </summary>
    public sealed class MobItemDetail
    {
        public const string LinkColour = "#FFED94";
        public const int PetContainer = 14;

        public string? gid;
        public int lv;
        public string? name;
        public string? modelName;
        public string? bundleName;

        [JsonConverter(typeof(FtAttrsConverter))]
        public FtAttrs ftAttrs;
        public string? ultSkill;
        public int ultSkillLv;
        public int rank;
        public string? evaluateFlag;
        public int growthHp;
        public int growthAtk;
        public int growthDef;
        public int growthSpd;

        /// <summary>The record of an owned pet: its species, level, name, model, fight attributes, ultimate (position 1), rank, grades and growth values.</summary>
        public static MobItemDetail ToMobItemDetail(MobItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            var ultimate = item.regSkills.GetSkItemBySkIdx((int)SkIndexMob.PTSK_TRICK);
            return new MobItemDetail
            {
                gid = item.gid,
                lv = item.lv,
                name = item.name,
                modelName = item.modelName,
                bundleName = item.bundleName,
                ftAttrs = item.ftAttrs,
                ultSkill = ultimate?.gid ?? "",
                ultSkillLv = ultimate?.lv ?? 0,
                rank = item.rank,
                evaluateFlag = item.evaluateFlag,
                growthHp = item.growthHp,
                growthAtk = item.growthAtk,
                growthDef = item.growthDef,
                growthSpd = item.growthSpd,
            };
        }

        /// <summary>The record as JSON, keys in the format's order.</summary>
        public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);

        /// <summary>A share link's data of a pet: its gid, the number 1 and its record.</summary>
        public static JArray LinkData(MobItem item) => new(item?.gid ?? "", 1, JObject.FromObject(ToMobItemDetail(item!)));

        /// <summary>The link's text: the pet's name followed by "Lv" and its level.</summary>
        public static string LinkText(MobItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            return string.Format(CultureInfo.InvariantCulture, "{0}Lv{1}", item.name, item.lv);
        }
    }

    /// <summary>
    /// Writes the fight attributes as an object of their 22 names in order; reads that object, or
    /// a plain list of values in the same order as older links carry them.
    /// </summary>
    public sealed class FtAttrsConverter : JsonConverter<FtAttrs>
    {
        public override void WriteJson(JsonWriter writer, FtAttrs value, JsonSerializer serializer)
        {
            ArgumentNullException.ThrowIfNull(serializer);
            JObject.FromObject(value, JsonSerializer.CreateDefault()).WriteTo(writer);
        }

        public override FtAttrs ReadJson(JsonReader reader, Type objectType, FtAttrs existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            var token = JToken.Load(reader);
            var attrs = new FtAttrs(0);
            switch (token)
            {
                case JArray list:
                    attrs.UpdateFtAttrs(list.Select(t => t.Value<int>()).ToArray());
                    break;
                case JObject fields:
                    attrs = fields.ToObject<FtAttrs>(JsonSerializer.CreateDefault());
                    break;
                case { Type: JTokenType.Null }:
                    break;
                default:
                    throw new JsonSerializationException("the fight attributes are " + token.Type + ", not an object or a list");
            }
            return attrs;
        }
    }
}
