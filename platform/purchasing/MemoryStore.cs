using Sandcove.Platform.Storage;

namespace Sandcove.Platform.Purchasing;

/// <summary>
/// The local store for tests and headless runs: its ledger lives in memory unless one is given, and purchases wait
/// for <see cref="Answer"/> (or are answered at once by <see cref="autoAnswer"/>).
/// </summary>
public sealed class MemoryStore : LocalStore
{
    public MemoryStore(StoreCatalogue? catalogue = null, IPurchaseLedger? ledger = null)
        : this(catalogue ?? DefaultCatalogue, ledger ?? new MemoryPreferenceStore(), new Questions())
    {
    }

    private MemoryStore(StoreCatalogue catalogue, IPurchaseLedger ledger, Questions questions) : base(catalogue, ledger, questions)
    {
        _questions = questions;
    }

    private readonly Questions _questions;

    /// <summary>The four coin packs at their shop prices.</summary>
    public static readonly StoreCatalogue DefaultCatalogue = new([
        new("iap_coin5k", "$0.99", "5,000 coins"),
        new("iap_coin20k", "$2.99", "20,000 coins"),
        new("iap_coin100k", "$9.99", "100,000 coins"),
        new("iap_coin600k", "$49.99", "600,000 coins"),
    ]);

    /// <summary>When set, every question is answered at once with this.</summary>
    public bool? autoAnswer { get => _questions.auto; set => _questions.auto = value; }

    /// <summary>The product whose confirmation is waiting, if any.</summary>
    public Product? asked => _questions.product;

    /// <summary>Answers the waiting question; false when none is waiting.</summary>
    public bool Answer(bool confirm)
    {
        var answer = _questions.answer;
        if (answer is null) return false;
        _questions.product = null;
        _questions.answer = null;
        answer(confirm);
        return true;
    }

    private sealed class Questions : IPurchaseConfirmation
    {
        public bool? auto;
        public Product? product;
        public Action<bool>? answer;

        public void Ask(Product p, Action<bool> a)
        {
            if (auto is bool now)
            {
                a(now);
                return;
            }
            product = p;
            answer = a;
        }
    }
}
