using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// A letter one player writes to another (<c>SMail</c> 1 [addressee guid, title, text]): it lands in the
/// addressee's box as its newest letter, from the writer's name, without an attachment, and an online
/// addressee is told of new mail (<c>CMail</c> 16). The writer is always the session's own character,
/// whatever the request names. Refused with a log line and no answer (the mail replies have no refusal
/// of their own): an addressee that is no character, the writer itself, a writer on the addressee's
/// black list, an empty text, and a title or text past its length.
/// </summary>
public sealed partial class MailModule
{
    public const int CmdWrite = 1;

    /// <summary>The longest title and text a written letter keeps, in characters.</summary>
    public const int MaxTitle = 40, MaxText = 500;

    /// <summary>How long a written letter stays in the box.</summary>
    public const long WrittenLetterDays = 30;

    private static void _Write(WorldRequest r, string writer, JToken? args)
    {
        if (args is not JArray letter || letter is not [{ Type: JTokenType.String } to, { Type: JTokenType.String } title, { Type: JTokenType.String } text])
            throw new InvalidDataException("a letter wants [addressee guid, title, text]");
        string addressee = to.Value<string>()!, titleText = title.Value<string>()!.Trim(), body = text.Value<string>()!.Trim();
        if (body.Length == 0) throw new InvalidDataException("a letter without text");
        if (titleText.Length > MaxTitle || body.Length > MaxText)
            throw new InvalidDataException($"a letter's title holds at most {MaxTitle} characters and its text {MaxText}");
        if (addressee == writer) throw new InvalidOperationException("a letter to oneself");
        var characters = r.World.Module<CharacterModule>();
        if (characters.Find(r.Store, addressee) is null) throw new InvalidOperationException($"a letter to {addressee}, who is no character");
        if (SocialModule.BlackList(r.Store, addressee).Contains(writer)) throw new InvalidOperationException($"a letter to {addressee}, whose black list holds the writer");
        string from = characters.Find(r.Store, writer)!.Name;
        long now = Now;
        string[] titleParts = titleText.Length > 0 ? [titleText] : [body.Length > MaxTitle ? body[..MaxTitle] : body];
        Add(r.Store, addressee, new Letter(from, titleParts, [body], now, now + WrittenLetterDays * Day));
        if (r.World.SessionOf(addressee) is { } session) r.SendTo(session, ClientMessages.Frame("CMail", CmdNewMail, new JArray()));
        r.Log($"{r.Session}: a letter to {addressee}");
    }
}
