/*
 * Writes SVG files into a temporary atlas folder, builds an atlas from them and checks which ones
 * become sprites. xUnit makes a new instance for each theory row, so each row has its own folder,
 * FIFO and listening port. The static rows carry {fifo} and {port} as placeholders, which Fill
 * replaces with the instance's values just before the file is written. Outside rows must end as
 * one recorded exception, Inside rows as a sprite.
 */
using System.Net;
using System.Net.Sockets;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// SVG art that reaches outside its file: every kind of reference is refused with the file and the reference
/// named, and none is followed. A FIFO stands for a file that would block whoever opens it, a listening socket
/// for the network; after the refusal the FIFO has had no reader and the socket no caller.
/// </summary>
public sealed class SvgReferenceTests : IDisposable
{
    private readonly TempAtlasFolder dir = new();
    private readonly Fifo fifo;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public SvgReferenceTests()
    {
        // Sits in Root, one level above the folder handed to Build, so '../blocks' in reach.svg
        // leads to it without it being one of the sprite files.
        fifo = new Fifo(Path.Combine(dir.Root, "blocks"));
        // Port 0 lets the system pick a free port, and LocalEndpoint gives the real number only
        // after Start, so Fill depends on this call.
        listener.Start();
    }

    public void Dispose()
    {
        listener.Stop();
        fifo.Dispose();
        dir.Dispose();
    }

    private string Fill(string text) =>
        text.Replace("{fifo}", fifo.Path).Replace("{port}", ((IPEndPoint)listener.LocalEndpoint).Port.ToString());

    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' viewBox='0 0 20 20'>";

    public static TheoryData<string, string> Outside => new()
    {
        { Svg + "<image href='file://{fifo}' width='10' height='10'/></svg>", "file://{fifo}" },
        { Svg + "<image xlink:href='http://127.0.0.1:{port}/x.png' width='10' height='10'/></svg>", "http://127.0.0.1:{port}/x.png" },
        { Svg + "<image href='file:///dev/zero' width='10' height='10'/></svg>", "file:///dev/zero" },
        { Svg + "<image href='../blocks' width='10' height='10'/></svg>", "../blocks" },
        { Svg + "<use href='{fifo}#a'/></svg>", "{fifo}#a" },
        { Svg + "<filter id='f'><feImage href='http://127.0.0.1:{port}/f'/></filter><rect width='9' height='9'/></svg>", "http://127.0.0.1:{port}/f" },
        { Svg + "<rect width='9' height='9' fill='url(file://{fifo})'/></svg>", "file://{fifo}" },
        { Svg + "<rect width='9' height='9' style=\"fill: url('http://127.0.0.1:{port}/p')\"/></svg>", "http://127.0.0.1:{port}/p" },
        { Svg + "<style>@import 'http://127.0.0.1:{port}/s.css';</style><rect width='9' height='9'/></svg>", "@import" },
        { Svg + "<style><![CDATA[rect { fill: url(file://{fifo}) }]]></style><rect width='9' height='9'/></svg>", "file://{fifo}" },
        { "<?xml-stylesheet href='http://127.0.0.1:{port}/s.css'?>" + Svg + "<rect width='9' height='9'/></svg>", "xml-stylesheet" },
        { "<!DOCTYPE svg [<!ENTITY x SYSTEM 'file://{fifo}'>]>" + Svg + "<text>&x;</text></svg>", "a DTD" },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_reference_outside_the_file_is_refused_naming_it_and_is_never_followed(string svg, string reference)
    {
        dir.Write("good.svg", Svg + "<rect width='10' height='10' fill='red'/></svg>");
        dir.Write("reach.svg", Fill(svg));
        var unreadable = new List<AssetLoadException>();

        var atlas = SpriteAtlasBuilder.Build("atlases/x", dir.Folder, unreadable);

        var refused = Assert.Single(unreadable);
        Assert.Equal("reach.svg", Path.GetFileName(refused.File));
        // The expected text has no closing quote, so the reference need only begin what the
        // message quotes. The Replace calls drop <? and ?> next to a quote, so a quoted
        // <?xml-stylesheet still matches the row's plain xml-stylesheet.
        Assert.Contains($"refers to '{Fill(reference)}", refused.Message.Replace("'<?", "'").Replace("?>'", "'"));
        Assert.NotNull(atlas.GetSprite("good"));
        Assert.Null(atlas.GetSprite("reach"));
        // Pending sees a connection still waiting in the queue, so no accept loop is needed to
        // notice a caller.
        Assert.False(listener.Pending(), "the SVG reader called the network");
        Assert.False(fifo.WasBlocked, "the SVG reader opened the FIFO");
    }

    public static TheoryData<string> Inside => new()
    {
        Svg + "<defs><linearGradient id='g'><stop offset='0' stop-color='red'/></linearGradient></defs><rect width='9' height='9' fill='url(#g)'/></svg>",
        Svg + "<defs><rect id='a' width='9' height='9' fill='red'/></defs><use href='#a'/><use xlink:href=' #a'/></svg>",
        Svg + "<image width='4' height='4' href='data:image/png;base64,iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg=='/><rect width='9' height='9'/></svg>",
        Svg + "<style>rect { fill: url(#g) }</style><text>see url(http://example.com) or @import</text><rect width='9' height='9'/></svg>",
    };

    [Theory]
    [MemberData(nameof(Inside))]
    public void References_inside_the_file_and_inline_pictures_are_drawn(string svg)
    {
        dir.Write("inside.svg", svg);

        var atlas = SpriteAtlasBuilder.Build("atlases/x", dir.Folder);

        Assert.NotNull(atlas.GetSprite("inside"));
    }
}
