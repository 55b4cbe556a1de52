"""What an app data folder holds: the family's account, the child profiles and their decks, the preferences."""

import glob
import json
import os

from screen import StageFailed

LIBRARY_DECK = "deck_011217colors.json"  # the library's colours deck the run adds


class DataFolder:
    def __init__(self, path):
        self.path = path
        os.makedirs(path, exist_ok=True)

    def _json(self, path):
        try:
            with open(path, encoding="utf-8") as f:
                return json.load(f)
        except (OSError, ValueError) as e:
            raise StageFailed(f"{os.path.relpath(path, self.path)} in the data folder is missing or unreadable: {e}")

    def expect(self, condition, message):
        if not condition:
            raise StageFailed("data folder: " + message)

    def account(self):
        return self._json(os.path.join(self.path, "accounts", "account.json"))

    def child_folders(self):
        return sorted(p for p in glob.glob(os.path.join(self.path, "accounts", "u_*")) if os.path.isdir(p))

    def child_folder(self):
        folders = self.child_folders()
        self.expect(len(folders) == 1, f"one child profile expected, found {len(folders)}")
        return folders[0]

    def child(self):
        folder = self.child_folder()
        return self._json(os.path.join(folder, os.path.basename(folder) + ".json"))

    def decks(self):
        """The child's deck files by file name (the special decks included)."""
        folder = self.child_folder()
        return {os.path.basename(p): p for p in glob.glob(os.path.join(folder, "deck_*.json"))}

    def deck(self, name):
        path = self.decks().get(name)
        self.expect(path is not None, f"no {name} in the child's folder")
        return self._json(path)

    def own_decks(self):
        """The decks the child made (all but the library's and the special ones)."""
        found = []
        for name, path in self.decks().items():
            if name == LIBRARY_DECK or name.startswith("deck_special_"):
                continue
            found.append(self._json(path))
        return found

    def report(self):
        folder = self.child_folder()
        return self._json(os.path.join(folder, "r_" + os.path.basename(folder) + ".json"))

    def preference(self, key):
        prefs = self._json(os.path.join(self.path, "preferences.json"))
        entry = prefs.get(key)
        return None if entry is None else next(iter(entry.values()), None)

    def snapshot(self):
        """Every file's path and content, to tell what a stage changed."""
        files = {}
        for root, _, names in os.walk(self.path):
            for name in names:
                path = os.path.join(root, name)
                with open(path, "rb") as f:
                    files[os.path.relpath(path, self.path)] = f.read()
        return files
