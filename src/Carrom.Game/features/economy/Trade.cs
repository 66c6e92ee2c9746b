using Carrom.Core.Config;

namespace Carrom.Features.Economy;

/// <summary>The store catalogue: everything the game sells through the app store, built in code.</summary>
public sealed class Trade
{
    /// <summary>Between the app's store package identifier and a product's suffix in every product id.</summary>
    public const string ProductInfix = ".coin.";

    /// <summary>The currency of every catalogue entry.</summary>
    public const string Currency = "INR";

    // Suffix, subject and body, face value, exchange id, type, season, number; in the order the store manager keeps them.
    private static readonly (string Suffix, string Body, float FaceValue, int ExchangeId, int Type, int Season, long Number)[] Entries =
    [
        ("2110250149", "1000000", 49f, 438, 1, 0, 1000000),
        ("2110250249149", "3100000", 149f, 439, 1, 0, 3100000),
        ("21102503250", "5300000", 250f, 440, 1, 0, 5300000),
        ("21102504499", "11000000", 499f, 441, 1, 0, 11000000),
        ("211025051000", "24000000", 1000f, 442, 1, 0, 24000000),
        ("2110250610", "KickoffPack", 10f, 443, 2, 0, 0),
        ("21102507250", "SpeedupPack", 250.1f, 444, 2, 0, 0),
        ("2208110110", "VantorPack", 49.02f, 486, 2, 0, 0),
        ("2210260101", "SuperFlashSale", 4f, 491, 2, 0, 0),
        ("2306290101", "Remove ads", 4.01f, 494, 2, 0, 0),
        ("21121601199", "PremiumPass", 199f, 445, 3, 1, 0),
        ("22022801199", "PremiumPass", 199.02f, 466, 3, 2, 0),
        ("22062801199", "PremiumPass", 199.03f, 484, 3, 3, 0),
        ("22120801199", "PremiumPass", 199.04f, 492, 3, 4, 0),
        ("2203210110", "20", 10.01f, 468, 4, 0, 20),
        ("2203210249", "100", 49.01f, 469, 4, 0, 100),
        ("22032103149", "310", 149.01f, 470, 4, 0, 310),
        ("2209160110", "Rezer Azorad", 10.02f, 490, 5, 0, 0),
    ];

    /// <summary>The app's store package identifier that begins every product id (the client setting appPackageId).</summary>
    public static string PackageId => ClientSettings.Find()?.appPackageId ?? "";

    /// <summary>The product id of catalogue suffix <paramref name="suffix"/>.</summary>
    public static string ProductId(string suffix) => PackageId + ProductInfix + suffix;

    /// <summary>A new dictionary of new entries, product id to entry, in catalogue order.</summary>
    public static Dictionary<string, ProductCoin> InitialCoinProducts()
    {
        var products = new Dictionary<string, ProductCoin>(StringComparer.Ordinal);
        foreach (var e in Entries)
        {
            var id = ProductId(e.Suffix);
            products[id] = new ProductCoin
            {
                id = id,
                product_subject = e.Body,
                product_body = e.Body,
                product_face_value = e.FaceValue,
                order_currency = Currency,
                exchange_id = e.ExchangeId,
                type = e.Type,
                seasonId = e.Season,
                number = e.Number,
            };
        }

        return products;
    }

    /// <summary>One catalogue entry.</summary>
    public sealed class ProductCoin
    {
        /// <summary>The store product id, also the catalogue key.</summary>
        public string id = "";

        public string product_subject = "";

        /// <summary>For coin and gem products the amount shown on the shop tile.</summary>
        public string product_body = "";

        /// <summary>The nominal price in <see cref="order_currency"/>.</summary>
        public float product_face_value;

        public string order_currency = "";

        /// <summary>The servers' number of the product.</summary>
        public int exchange_id;

        /// <summary>The product list: 1 coins, 2 packs, 3 premium pass, 4 gems, 5 activity product.</summary>
        public int type;

        /// <summary>The premium pass's season (type 3 only).</summary>
        public int seasonId;

        /// <summary>Currency the product gives (types 1 and 4).</summary>
        public long number;
    }
}
