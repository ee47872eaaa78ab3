using System;

namespace Quillon.GameUtils
{
    /// <summary>
    /// Asks for a rating of one to five stars. Enough stars send the player to the store page, fewer open
    /// a short improvement page. Whether it was shown and whether it was answered are saved, so an
    /// answered popup never returns, and with <see cref="showOnce"/> a shown one never does.
    /// </summary>
    public class QuillonRatePopup : BaseManager
    {
        [Serializable]
        public class StarButton
        {
            public Image image;
            public Button button;
        }

        public static readonly string RATE_POPUP_SHOWN = "RATE_POPUP_SHOWN";
        public static readonly string RATE_POPUP_DONE = "RATE_POPUP_DONE";

        public GameObject _starsWindow;
        public StarButton[] _bStars = Array.Empty<StarButton>();
        public Button _bStarClose;
        public GameObject _improvementWindow;
        public Button _bImprovementSubmit;
        public Sprite _iEmptyStar;
        public Sprite _iStar;
        /// <summary>Star index (0 to 5) pre-selected when the caller passes a negative value.</summary>
        public int initialValue = 4;
        /// <summary>Fewest stars (1 to 5) that lead to the store page.</summary>
        public int minValueForRedirect = 4;
        public bool showOnce = true;
        /// <summary>True when a rating was submitted, false when the popup was closed without one.</summary>
        public UnityEventBase<bool> onComplete = new UnityEventBase<bool>();

        protected override void Awake()
        {
            InitPopup(-1);
            InitButtons();
        }

        public virtual void InitPopup(int initialValue)
        {
            if (_starsWindow != null) _starsWindow.SetActive(true);
            if (_improvementWindow != null) _improvementWindow.SetActive(false);
            if (initialValue < 0) initialValue = this.initialValue;
            SelectStar(initialValue, false);
        }

        public virtual void InitButtons()
        {
            if (_bStarClose != null)
                _bStarClose.onClick.AddListener(() =>
                {
                    gameObject.SetActive(false);
                    onComplete.Invoke(false);
                });
            if (_bImprovementSubmit != null)
                _bImprovementSubmit.onClick.AddListener(() =>
                {
                    gameObject.SetActive(false);
                    Submit();
                });
            for (int i = 0; i < _bStars.Length; i++)
            {
                int index = i;
                var star = _bStars[i];
                if (star != null && star.button != null) star.button.onClick.AddListener(() => SelectStar(index, true));
            }
        }

        public virtual void Show(int initialValue)
        {
            if (GetRatePopupDone() || (showOnce && GetRatePopupShown())) return;
            gameObject.SetActive(true);
            InitPopup(initialValue);
            SetRatePopupShown(true);
        }

        public virtual void SelectStar(int index, bool submit)
        {
            for (int j = 0; j < _bStars.Length; j++)
            {
                var star = _bStars[j];
                if (star != null && star.image != null) star.image.sprite = j <= index ? _iStar : _iEmptyStar;
            }
            if (!submit) return;
            if (index < minValueForRedirect - 1)
            {
                if (_improvementWindow != null) _improvementWindow.SetActive(true);
                if (_starsWindow != null) _starsWindow.SetActive(false);
                return;
            }
            Submit();
            gameObject.SetActive(false);
            OpenStorePage();
        }

        public virtual void Submit()
        {
            if (_starsWindow != null) _starsWindow.SetActive(false);
            onComplete.Invoke(true);
            SetRatePopupDone(true);
        }

        public virtual void OpenStorePage() => Application.OpenURL("market://details?id=" + Application.identifier);

        public void SetRatePopupShown(bool shown) => ADataManager.SetBool(RATE_POPUP_SHOWN, shown);
        public bool GetRatePopupShown() => ADataManager.GetBool(RATE_POPUP_SHOWN, false);
        public void SetRatePopupDone(bool done) => ADataManager.SetBool(RATE_POPUP_DONE, done);
        public bool GetRatePopupDone() => ADataManager.GetBool(RATE_POPUP_DONE, false);
    }
}
