using System.Text.Json.Serialization;

namespace Vornelith.Wrappers;

/// <summary>A consent text and the parts of it that become links.</summary>
public sealed class LumoTextWithLinks
{
    [JsonPropertyName("message")]
    public string Text { get; set; } = "";

    [JsonPropertyName("urls")]
    public LumoUrl[]? Links { get; set; }

    /// <summary>The link keys in order.</summary>
    [JsonIgnore]
    public string[] Urls => Links is null ? [] : [.. Links.Select(u => u.key)];

    /// <summary>The text with the first occurrence of each link text wrapped in &lt;a&gt;; link texts are matched literally.</summary>
    [JsonIgnore]
    public string Message
    {
        get
        {
            var text = Text ?? "";
            if (Links is null)
            {
                return text;
            }

            foreach (var url in Links)
            {
                var part = (url.value ?? "").Trim();
                var at = text.IndexOf(part, StringComparison.Ordinal);
                if (at >= 0)
                {
                    text = string.Concat(text.AsSpan(0, at), $"<a>{part}</a>", text.AsSpan(at + part.Length));
                }
            }

            return text;
        }
    }
}
