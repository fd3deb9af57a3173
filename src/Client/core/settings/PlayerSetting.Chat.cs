using Newtonsoft.Json;

namespace Client.Core;

public static partial class PlayerSetting
{
    /// <summary>The private chat history, one entry per own character.</summary>
    public static class Chat
    {
        public const string CHAT_RECORD_KEY = "CHAT_RECORD_KEY";

        public static void SaveChatRecord(string guid, List<ChatData> listChatData)
        {
            string json = JsonConvert.SerializeObject(listChatData);
            if (Extensions.IsNullOrZeroEmpty(json)) return;
            SaveString(CHAT_RECORD_KEY + guid, json);
            // the history is private: the line says how much was kept, never what
            Log.Debug("對話紀錄序列化成功，儲存至本地端 : " + listChatData.Count.ToString(CultureInfo.InvariantCulture) + " messages");
        }

        /// <summary>The stored history; empty when there is none or it does not read.</summary>
        public static List<ChatData> GetChatRecord(string guid)
        {
            string json = GetString(CHAT_RECORD_KEY + guid, "");
            if (Extensions.IsNullOrZeroEmpty(json)) return [];
            List<ChatData>? list;
            try
            {
                list = JsonConvert.DeserializeObject<List<ChatData>>(json);
            }
            catch (JsonException)
            {
                Log.Warning("<color=yellow>[PlayerSetting]</color> the stored chat history does not read; starting empty");
                return [];
            }
            if (list is null) return [];
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "對話紀錄反序列化成功，加載至遊戲資料中，對話紀錄數量 : {0}", list.Count));
            return list;
        }

        public static void RemoveChatRecord(string guid) => DeleteKey(CHAT_RECORD_KEY + guid);
    }
}
