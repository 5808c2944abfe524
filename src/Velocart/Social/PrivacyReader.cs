using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Social;

/// <summary>
/// Shows a bundled document inside the game, a page of paragraphs at a time, for when no browser
/// can be opened. Closing it goes back to the page that opened it.
/// </summary>
public sealed class PrivacyReader : Behaviour
{
    /// <summary>About as much text as one page of the reader holds.</summary>
    public const int PageCharacters = 1200;

    /// <summary>A paragraph this short is a heading: it goes over to the next page with the text it heads.</summary>
    const int HeadingCharacters = 60;

    public Text? titleText, bodyText, pageText;
    public GameObject? previousBtn, nextBtn;

    readonly List<string> pages = new();
    int page;

    public int pageCount => pages.Count;
    public int currentPage => page;
    public string currentTitle => titleText?.text ?? "";

    public void Show(LegalDocument document)
    {
        Paginate(document.Text);
        if (titleText != null) titleText.text = document.title.ToUpperInvariant();
        page = 0;
        gameObject.SetActive(true);
        ShowPage();
    }

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    public void Close() => gameObject.SetActive(false);

    void Turn(int by)
    {
        int to = Math.Clamp(page + by, 0, Math.Max(0, pages.Count - 1));
        if (to == page) return;
        page = to;
        ShowPage();
    }

    void ShowPage()
    {
        if (bodyText != null) bodyText.text = pages.Count > 0 ? pages[page] : "";
        if (pageText != null) pageText.text = $"{page + 1} / {Math.Max(1, pages.Count)}";
        previousBtn?.SetActive(page > 0);
        nextBtn?.SetActive(page < pages.Count - 1);
    }

    /// <summary>Whole paragraphs to a page while they fit; a paragraph longer than a page is split at spaces.</summary>
    void Paginate(string text)
    {
        pages.Clear();
        var current = new System.Text.StringBuilder();
        string last = "";
        foreach (string raw in text.Split("\n\n"))
        {
            string paragraph = raw.Trim();
            if (paragraph.Length == 0) continue;
            foreach (string piece in Pieces(paragraph))
            {
                if (current.Length > 0 && current.Length + piece.Length + 2 > PageCharacters)
                {
                    bool heading = last.Length < HeadingCharacters && current.Length > last.Length;
                    if (heading) current.Length -= last.Length + 2;
                    pages.Add(current.ToString());
                    current.Clear();
                    if (heading) current.Append(last);
                }
                if (current.Length > 0) current.Append("\n\n");
                current.Append(piece);
                last = piece;
            }
        }
        if (current.Length > 0) pages.Add(current.ToString());
    }

    static IEnumerable<string> Pieces(string paragraph)
    {
        while (paragraph.Length > PageCharacters)
        {
            int cut = paragraph.LastIndexOf(' ', PageCharacters);
            if (cut <= 0) cut = PageCharacters;
            yield return paragraph[..cut].Trim();
            paragraph = paragraph[cut..].Trim();
        }
        if (paragraph.Length > 0) yield return paragraph;
    }
}
