/*
 * Distinguishes two kinds of mail update: one for the list, one for the detail content.
 */
namespace MailSystem;

public enum MailUpdateType
{
    UpdateList = 0,
    UpdateDetialContent = 1,
}
