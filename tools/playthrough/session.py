"""Plays a learning session with the mouse, as a child would: it turns the introduction cards, answers each choice
with the deck's own word pairs (the translation of the word asked for), and goes on through the evaluation until
the dashboard is back."""

import time

import places
import difflib

from screen import StageFailed, fold, same_word

DASHBOARD_WORDS = ("Kartensets", "Wortlisten")
# The instructions of the task screens, and words only the evaluation's screens show.
TASK_WORDS = ("Wähle", "Finde", "Tippe")
EVALUATION_WORDS = ("Level", "Punkte", "Lernrunde", "geschafft")


def play(screen, pairs, timeout=240.0):
    """Returns the words of the evaluation screen; fails when a screen cannot be answered or time runs out."""
    end = time.monotonic() + timeout
    evaluation = None
    stuck = 0
    while time.monotonic() < end:
        screen.shot("session")
        if screen.shows_dark(*DASHBOARD_WORDS):
            if evaluation is None:
                raise StageFailed("the dashboard came back without an evaluation", screen.last)
            return evaluation
        if evaluation is None and any(screen.find(w) for w in ("Fertig", "Lernrunde", "geschafft")):
            evaluation = list(screen.all_words)
        in_evaluation = evaluation is not None or any(screen.find_dark(w) for w in EVALUATION_WORDS)
        if screen.find_dark("Weiter") or (in_evaluation and screen.find("Weiter")):
            screen.click_word("Weiter", settle=0.6)
        elif screen.close_popup():
            pass
        elif screen.find_dark("umzudrehen"):
            screen.click(*places.INTRO_CARD, settle=0.6)
        elif screen.find_dark("Geschenk"):  # a level-up's present, to be tapped open (also when its title is not read)
            screen.click(*places.GIFT, settle=2.0)
        elif screen.find_dark("Paare") and match_pair(screen, pairs):
            stuck = 0
            time.sleep(0.7)
        elif answer(screen, pairs):
            stuck = 0
            time.sleep(0.6)
        elif in_evaluation or not any(screen.find_dark(w) for w in TASK_WORDS):
            time.sleep(0.5)  # the evaluation's animations, or a task on its way in
        else:
            stuck += 1
            options = [w for w in screen.words if w.y > places.OPTIONS_TOP and len(w.text) > 2]
            if stuck > 10:
                raise StageFailed("a session screen the play-through cannot answer", screen.last)
            if stuck == 1 or not options:
                # A choice whose prompt card shows the picture: a tap turns it to its word.
                screen.click(*places.PROMPT_CARD, settle=1.0)
            else:
                # A word the reading got wrong: any choice goes on (a wrong answer is asked again later).
                pick = options[(stuck - 2) % len(options)]
                screen.click(pick.x, pick.y, settle=1.0)
    raise StageFailed("the session did not come to its end in time", screen.last)


def match_pair(screen, pairs):
    """Pairs: the partner of a word waiting in the pair slot at the top, else an English word (left column) and its
    translation (right column)."""
    in_slot = [w for w in screen.words if places.PAIR_SLOT[0] <= w.y <= places.PAIR_SLOT[1]]
    below = [w for w in screen.words if w.y > places.PAIR_SLOT[1]]
    for english, german in pairs:
        left = next((w for w in below if w.x < places.WINDOW[0] // 2 and same_word(w.text, english)), None)
        right = next((w for w in below if w.x >= places.WINDOW[0] // 2 and same_word(w.text, german)), None)
        if any(same_word(w.text, german) for w in in_slot) and left:
            screen.click(left.x, left.y)
            return True
        if any(same_word(w.text, english) for w in in_slot) and right:
            screen.click(right.x, right.y)
            return True
    if not in_slot:
        for english, german in pairs:
            left = next((w for w in below if w.x < places.WINDOW[0] // 2 and same_word(w.text, english)), None)
            right = next((w for w in below if w.x >= places.WINDOW[0] // 2 and same_word(w.text, german)), None)
            if left and right:  # the words keep their places when one goes up, so both are tapped at once
                screen.click(left.x, left.y, settle=0.5)
                screen.click(right.x, right.y)
                return True
    # A word the reading got wrong: the words left over are tried one by one (a wrong pair goes back).
    words = [w for w in below if len(w.text) > 2]
    side = (lambda w: w.x >= places.WINDOW[0] // 2) if any(w.x < places.WINDOW[0] // 2 for w in in_slot) else (lambda w: w.x < places.WINDOW[0] // 2)
    candidates = [w for w in words if side(w)]
    if not candidates:
        return False
    pick = candidates[match_pair.tries % len(candidates)]
    match_pair.tries += 1
    screen.click(pick.x, pick.y)
    return True


match_pair.tries = 0


def likeness(seen, wanted):
    return difflib.SequenceMatcher(None, fold(seen), fold(wanted)).ratio()


def answer(screen, pairs):
    """A choice: the word of the prompt (on its card or above the pictures) is one of a pair; of the choices below
    it, the one most like its partner is tapped (so a choice the reading got slightly wrong, as "weiß" read "weil",
    is still found). A prompt that shows a picture has no word, and is left to the caller."""
    top, bottom = places.PROMPT_BAND
    prompt = [w for w in screen.words if top < w.y < bottom]
    options = [w for w in screen.words if bottom < w.y < places.OPTIONS_BOTTOM and len(fold(w.text)) > 1]
    for asked in prompt:
        for english, german in pairs:
            partner = german if same_word(asked.text, english) else english if same_word(asked.text, german) else None
            if partner is None or not options:
                continue
            choice = max(options, key=lambda w: likeness(w.text, partner))
            screen.click(choice.x, choice.y)
            return True
    return False
