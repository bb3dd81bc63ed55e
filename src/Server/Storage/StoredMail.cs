namespace CatHop.Server.Storage;

/// <summary>One mail of a mailbox as stored; <see cref="SentAt"/> in Unix seconds.</summary>
public sealed record StoredMail(int Id, long SentAt, bool IsNew, string SenderId, string SenderName, string Title, string Text);
